/*
 * Exercises FileKeyValueStore on a real folder: the exact text it writes, the values it reads
 * back, and the files that flushing and opening leave behind. Values set on a store live in memory
 * until Flush writes them, so the tests call Open again to see what is on disk and read the first
 * store to see what is in memory. The stores made by Open share _log, so an assertion on it covers
 * the reopenings as well.
 */
using System.Globalization;
using System.Text;
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Storage;

namespace Markspell.Platform.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_file_is_the_documented_text_with_sorted_typed_entries_and_a_checksum()
    {
        // The keys are set out of order and must come out sorted by key, not by type or time of
        // setting. The checksum is recomputed here over the body alone, independently of the
        // store's writer.
        var store = Open();
        store.SetString("Segment", "B");
        store.SetInt("LevelNumber", 12);
        store.SetFloat("LevelTime", 3.25f);

        Assert.True(store.Flush());

        var text = File.ReadAllText(_folder["store.txt"]);
        var body = "markspell-store 1\nint \"LevelNumber\" 12\nfloat \"LevelTime\" 3.25\nstring \"Segment\" \"B\"\n";
        var checksum = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(body)));
        Assert.Equal(body + "sha256 " + checksum + "\n", text);
    }

    [Fact]
    public void A_text_set_from_characters_again_and_again_is_always_the_last_one_in_memory_on_disk_and_in_earlier_snapshots()
    {
        var store = Open();
        // A second store gets the same texts through the string overload, and both files must be
        // identical byte for byte, so the two ways of setting a text cannot drift apart.
        var asString = FileKeyValueStore.Open(Directory.CreateDirectory(_folder["as-string"]).FullName, _log);
        // Lengths go up and down, so a short text after a long one would show leftover characters.
        // The empty text, the accented letter and the quote cover the cases where length or
        // escaping matters.
        string[] texts = ["12.5,3.25", "1", "", "1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19,20", "é,\"", "9.75"];
        var snapshots = new List<(StoreEntries Snapshot, string Text)>();
        foreach (var text in texts)
        {
            store.SetString("RecentTimes", text.AsSpan());
            Assert.True(store.Flush());
            asString.SetString("RecentTimes", text);
            Assert.True(asString.Flush());

            Assert.Equal(text, store.GetString("RecentTimes"));
            Assert.Equal(text, Open().GetString("RecentTimes"));
            Assert.Equal(File.ReadAllBytes(_folder["as-string/store.txt"]), File.ReadAllBytes(_folder["store.txt"]));
            // Kept until the end, because a later set must not alter the text in a snapshot taken
            // earlier.
            snapshots.Add((store.Snapshot(), text));
        }

        // A string set over the kept text, and the kept text set again over the string.
        store.SetString("RecentTimes", "a string");
        Assert.Equal("a string", store.GetString("RecentTimes"));
        store.SetString("RecentTimes", "kept again".AsSpan());
        Assert.True(store.Flush());
        Assert.Equal("kept again", Open().GetString("RecentTimes"));
        Assert.All(snapshots, s => Assert.Equal(s.Text, s.Snapshot.GetString("RecentTimes", "missing")));
    }

    [Fact]
    public void Values_of_every_type_survive_a_reopen_exactly()
    {
        var store = Open();
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetFloat("tiny", 1e-30f);
        store.SetFloat("third", 1f / 3f);
        store.SetFloat("big", float.MaxValue);
        store.SetFloat("negative zero", -0f);
        store.SetString("", "an empty key");
        // Entries are one to a line and strings are quoted, so line breaks, quotes and backslashes
        // inside a key or value must not break the file's structure.
        store.SetString("quote \" backslash \\ tab \t", "line\nbreak \r carriage, \u0000 nul, \u00e9 \u2713 \U0001F600");
        store.SetString("empty", "");
        Assert.True(store.Flush());

        var reopened = Open();

        Assert.True(store.Snapshot().SameAs(reopened.Snapshot()));
        // -0f equals 0f in an ordinary comparison, so the bits are compared to prove that the sign
        // survived. The default of 1 would show up if the entry were missing.
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(reopened.GetFloat("negative zero", 1f)));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Numbers_are_written_in_the_invariant_culture_whatever_the_current_one()
    {
        var previous = CultureInfo.CurrentCulture;
        // German writes 1234.5 with a decimal comma, so a number formatted by the current culture
        // would fail the assertions below.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var store = Open();
            store.SetFloat("t", 1234.5f);
            store.SetInt("n", -1234567);
            store.Flush();

            var text = File.ReadAllText(_folder["store.txt"]);
            Assert.Contains("float \"t\" 1234.5\n", text, StringComparison.Ordinal);
            Assert.Contains("int \"n\" -1234567\n", text, StringComparison.Ordinal);
            Assert.Equal(1234.5f, Open().GetFloat("t"));
        }
        finally
        {
            // The culture belongs to the thread, which other tests may use afterwards, so it is
            // restored even when an assertion fails.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void A_value_read_as_another_type_yields_the_default()
    {
        var store = Open();
        store.SetInt("n", 5);
        store.SetString("s", "5");

        // Nothing is converted between types: the int 5 is not read as a float or a string, nor
        // the string "5" as an int. HasKey still sees the entry, since it does not look at the
        // type.
        Assert.Equal(-1f, store.GetFloat("n", -1f));
        Assert.Equal("x", store.GetString("n", "x"));
        Assert.Equal(7, store.GetInt("s", 7));
        Assert.True(store.HasKey("n"));

        // Setting a key with another type replaces the entry, so the old int is gone and GetInt
        // gives its default of 0.
        store.SetFloat("n", 2.5f);
        Assert.Equal(0, store.GetInt("n"));
        Assert.Equal(2.5f, store.GetFloat("n"));
    }

    [Fact]
    public void Changes_stay_in_memory_until_flush_and_deletes_reach_the_disk()
    {
        var store = Open();
        store.SetInt("kept", 1);
        store.SetInt("deleted", 2);
        // The second store reads the disk, where nothing has been written yet.
        Assert.False(Open().HasKey("kept"));
        store.Flush();

        store.DeleteKey("deleted");
        store.SetInt("kept", 3);
        // The delete has happened in memory only, so the file still holds the key with its old
        // value.
        Assert.Equal(2, Open().GetInt("deleted"));
        store.Flush();

        var reopened = Open();
        Assert.False(reopened.HasKey("deleted"));
        Assert.Equal(3, reopened.GetInt("kept"));
    }

    [Fact]
    public void A_flush_keeps_the_previous_file_as_the_backup_and_leaves_no_temporary_file()
    {
        var store = Open();
        store.SetInt("n", 1);
        store.Flush();
        // Taken before the second flush, because these exact bytes are what the backup has to hold
        // afterwards.
        var first = File.ReadAllBytes(_folder["store.txt"]);

        store.SetInt("n", 2);
        store.Flush();

        Assert.Equal(first, File.ReadAllBytes(_folder["store.txt.bak"]));
        Assert.Equal(["store.txt", "store.txt.bak"], _folder.FileNames());
    }

    [Fact]
    public void The_backup_is_used_when_the_store_file_is_missing()
    {
        var store = Open();
        store.SetInt("n", 1);
        store.Flush();
        store.SetInt("n", 2);
        store.Flush();
        // Leaves just the backup, which is one flush behind and holds n = 1. A missing store file
        // is not damage, so falling back to it logs nothing.
        File.Delete(_folder["store.txt"]);

        Assert.Equal(1, Open().GetInt("n"));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_is_not_finite_is_refused_with_a_warning(float value)
    {
        var store = Open();
        // A refused value must leave this earlier one in place, both in memory and in the next
        // flush.
        store.SetFloat("t", 1.5f);

        store.SetFloat("t", value);

        Assert.Equal(1.5f, store.GetFloat("t"));
        Assert.Single(_log.Warnings);
        Assert.True(store.Flush());
        Assert.Equal(1.5f, Open().GetFloat("t"));
    }

    [Fact]
    public void Opening_removes_a_stray_temporary_file_and_ignores_its_contents()
    {
        var store = Open();
        store.SetInt("n", 1);
        store.Flush();
        // Imitates a flush that was cut short. The value 99 must not be picked up, and opening
        // alone must clear the file away.
        File.WriteAllText(_folder["store.txt.tmp"], "markspell-store 1\nint \"n\" 99\n");

        Assert.Equal(1, Open().GetInt("n"));
        Assert.Equal(["store.txt"], _folder.FileNames());
    }

    [Fact]
    public void A_folder_that_cannot_be_made_leaves_a_working_store_whose_flushes_fail()
    {
        // A file already has the folder's name, so the folder cannot be created.
        File.WriteAllText(_folder["data"], "a file where the folder belongs");

        var store = FileKeyValueStore.Open(_folder["data"], _log);
        store.SetInt("n", 1);

        Assert.False(store.Flush());
        // The failed flush does not lose the value: the store goes on working from memory.
        Assert.Equal(1, store.GetInt("n"));
        Assert.Equal(2, _log.Warnings.Count());
    }

    /// <summary>
    /// Each call reads the folder anew and shares no values with stores opened earlier.
    /// </summary>
    private FileKeyValueStore Open() => FileKeyValueStore.Open(_folder.Path, _log);
}
