/*
 * Writes damaged bytes as store.txt, opens the store over them and checks what it starts with,
 * what it logs and which files remain. Damage maps a case name to its bytes; the theories receive
 * the name and look the bytes up, while the truncation and bit-flip tests derive theirs from a
 * valid store. Those tests go through AssertOpensTo, which can run many times in one folder. The
 * remaining tests cover the limit on kept copies, a damaged backup and a damaged file that cannot
 * be moved.
 */
using System.Security.Cryptography;
using System.Text;
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Storage;

namespace Markspell.Platform.Tests.Storage;

/// <summary>
/// Every kind of damaged store file: opening never throws, starts from the backup (or empty when
/// there is none), never from a mix, keeps the damaged copy and logs exactly one warning.
/// </summary>
public sealed class DamagedStoreTests : IDisposable
{
    /// <summary>
    /// The time of opening becomes part of the damaged copy's name, so a fixed clock makes that
    /// name predictable: store.txt.corrupt-20261223T093000.000Z.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 23, 9, 30, 0, DateTimeKind.Utc);
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Built once and shared by the theories, so the arrays must not be changed in place.
    /// </summary>
    private static readonly Dictionary<string, byte[]> Damage = NamedDamage();

    // Cases by name only: the files themselves stay out of test discovery.
    public static TheoryData<string> DamageNames() => new(Damage.Keys);

    /// <summary>
    /// Builds two groups of cases: files whose bytes or framing are wrong, and files with a
    /// matching checksum whose content breaks a rule of the format. Without a correct checksum the
    /// second group would be refused for the checksum alone and would prove nothing about the other
    /// rules.
    /// </summary>
    private static Dictionary<string, byte[]> NamedDamage()
    {
        var store = RealStoreBytes();
        // The huge file carries a correct checksum, so its size is what makes it damage. In the
        // invalid UTF-8 case 0xC3 opens a two-byte character, but 0x28 cannot continue one.
        var data = new Dictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["empty"] = [],
            ["all zeros"] = new byte[store.Length],
            ["random bytes"] = RandomBytes(store.Length, seed: 7),
            ["a byte-order mark"] = [0xEF, 0xBB, 0xBF, .. store],
            ["CRLF line endings"] = Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(store).Replace("\n", "\r\n", StringComparison.Ordinal)),
            ["a trailing blank line"] = [.. store, (byte)'\n'],
            ["a foreign JSON file"] = Encoding.UTF8.GetBytes("{\"LevelNumber\": 5}\n"),
            ["a huge file"] = Sealed("int \"LevelNumber\" 5\nstring \"pad\" \"" + new string('x', StoreFileFormat.MaxFileBytes) + "\"\n"),
            ["no checksum"] = Encoding.UTF8.GetBytes("markspell-store 1\nint \"LevelNumber\" 5\n"),
            ["a wrong checksum"] = Encoding.UTF8.GetBytes("markspell-store 1\nint \"LevelNumber\" 5\nsha256 " + new string('0', 64) + "\n"),
            ["invalid UTF-8"] = SealedBytes([.. Encoding.UTF8.GetBytes("markspell-store 1\nstring \"s\" \""), 0xC3, 0x28, (byte)'"', (byte)'\n']),
        };

        // Well sealed, so only the reader's rules catch these.
        var sealedCases = new (string Name, string Body)[]
        {
            ("duplicate keys", "int \"LevelNumber\" 5\nint \"LevelNumber\" 6\n"),
            ("a string where an int belongs", "int \"LevelNumber\" \"5\"\n"),
            ("a fraction where an int belongs", "int \"LevelNumber\" 5.5\n"),
            ("an int out of range", "int \"LevelNumber\" 2147483648\n"),
            ("a number where a string belongs", "string \"Segment\" 5\n"),
            ("NaN", "float \"LevelTime\" NaN\n"),
            ("a float beyond the 32-bit range", "float \"LevelTime\" 1e39\n"),
            ("an unknown type", "bool \"Sound\" true\n"),
            ("an unquoted key", "int LevelNumber 5\n"),
            ("a missing value", "int \"LevelNumber\"\n"),
            ("trailing tokens", "int \"LevelNumber\" 5 6\n"),
            ("a blank entry line", "\n"),
        };
        // The numeric cases lie just past a limit: 2147483648 is int.MaxValue plus one, and 1e39
        // is above the largest float, about 3.4e38.
        foreach (var (name, body) in sealedCases)
        {
            data[name] = Sealed(body);
        }

        // These two bypass Sealed, which would put the valid version 1 header in front of them.
        data["another format version"] = SealedBytes(Encoding.UTF8.GetBytes("markspell-store 2\nint \"LevelNumber\" 5\n"));
        data["another header"] = SealedBytes(Encoding.UTF8.GetBytes("prefs 1\nint \"LevelNumber\" 5\n"));
        return data;
    }

    [Theory]
    [MemberData(nameof(DamageNames))]
    public void A_damaged_store_opens_to_the_backup(string damage)
    {
        // The backup's LevelNumber is 4 while the damaged files that name one hold 5, 6 or 12, so
        // a value taken from the damaged file would show.
        var backup = WriteBackup();
        AssertOpensTo(Damage[damage], expected: backup, damage);
    }

    [Theory]
    [MemberData(nameof(DamageNames))]
    public void A_damaged_store_without_a_backup_opens_empty(string damage)
    {
        AssertOpensTo(Damage[damage], expected: new StoreEntries(), damage);
    }

    [Fact]
    public void Every_truncation_of_a_real_store_is_damage()
    {
        var store = RealStoreBytes();
        var backup = WriteBackup();
        // Stops one byte short of the full length, since the whole file is valid. The last round
        // removes just the final newline, and even that counts as damage.
        for (var length = 0; length < store.Length; length++)
        {
            AssertOpensTo(store[..length], expected: backup, $"truncated to {length} bytes");
        }
    }

    [Fact]
    public void Every_single_bit_flip_of_a_real_store_is_damage()
    {
        var store = RealStoreBytes();
        // Counts bits through the whole file: bit 19 is in byte 19 / 8 = 2 and has the mask 1 << 3
        // = 8. The flips reach the header, the entries and the checksum line alike. No backup is
        // written, so each round must open empty.
        for (var bit = 0; bit < store.Length * 8; bit++)
        {
            // Flips a copy, so that each round differs from the valid file by exactly one bit.
            var flipped = (byte[])store.Clone();
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            AssertOpensTo(flipped, expected: new StoreEntries(), $"bit {bit} flipped");
        }
    }

    [Fact]
    public void At_most_three_damaged_copies_are_kept_the_newest_ones()
    {
        // Each round opens a new damaged file one minute later, giving copies stamped 09:30 to
        // 09:34, of which the first two must be gone at the end.
        for (var i = 0; i < 5; i++)
        {
            File.WriteAllText(_folder["store.txt"], "damage " + i);
            FileKeyValueStore.Open(_folder.Path, new RecordingLog(), boundary: null, () => Now.AddMinutes(i));
        }

        var copies = _folder.FileNames();
        Assert.Equal(
            ["store.txt.corrupt-20261223T093200.000Z", "store.txt.corrupt-20261223T093300.000Z", "store.txt.corrupt-20261223T093400.000Z"],
            copies);
        // The contents must match the stamp too: the latest copy holds the text of the last round.
        Assert.Equal("damage 4", File.ReadAllText(_folder["store.txt.corrupt-20261223T093400.000Z"]));
    }

    [Fact]
    public void A_damaged_store_and_a_damaged_backup_open_empty_with_a_warning_each()
    {
        File.WriteAllText(_folder["store.txt"], "damage");
        File.WriteAllText(_folder["store.txt.bak"], "more damage");
        var log = new RecordingLog();

        var store = FileKeyValueStore.Open(_folder.Path, log, boundary: null, () => Now);

        Assert.Equal(0, store.Snapshot().Count);
        Assert.Equal(2, log.Warnings.Count());
        // Each file is set aside under its own name, so the two copies do not collide although
        // they share a time stamp.
        Assert.Equal(["store.txt.bak.corrupt-20261223T093000.000Z", "store.txt.corrupt-20261223T093000.000Z"], _folder.FileNames());
    }

    [Fact]
    public void A_damaged_store_that_cannot_be_moved_aside_is_written_over_and_never_becomes_the_backup()
    {
        var backup = WriteBackup();
        var backupBytes = File.ReadAllBytes(_folder["store.txt.bak"]);
        File.WriteAllText(_folder["store.txt"], "damage");
        var log = new RecordingLog();
        // The store calls this with the name of an operation. Throwing for the one that keeps the
        // damaged file makes that step fail while other operations go on.
        void RefuseToMove(string operation)
        {
            if (operation.StartsWith("keep damaged", StringComparison.Ordinal))
            {
                throw new IOException("read-only folder");
            }
        }

        var store = FileKeyValueStore.Open(_folder.Path, log, RefuseToMove);
        Assert.True(backup.SameAs(store.Snapshot()));
        Assert.Contains("could not be kept aside", Assert.Single(log.Warnings), StringComparison.Ordinal);

        // The damaged store.txt is still in place at this point, so this flush has to replace it.
        store.SetInt("LevelNumber", 5);
        Assert.True(store.Flush());

        // A flush normally turns the previous store.txt into the backup. Here that would replace
        // the last good copy with damage, so the backup must stay byte for byte the same.
        Assert.Equal(backupBytes, File.ReadAllBytes(_folder["store.txt.bak"]));
        Assert.Equal(5, FileKeyValueStore.Open(_folder.Path, new RecordingLog()).GetInt("LevelNumber"));
    }

    /// <summary>
    /// Expects exactly one warning and the damaged bytes unchanged under the dated name. The
    /// because text names the case, which is how a failure inside a loop can be traced to its
    /// length or bit.
    /// </summary>
    private void AssertOpensTo(byte[] damaged, StoreEntries expected, string because = "")
    {
        // Looping tests reuse the folder and the fixed time, so a copy left from the last round
        // could otherwise satisfy the check on this one.
        foreach (var stale in Directory.GetFiles(_folder.Path, "*.corrupt-*"))
        {
            File.Delete(stale);
        }

        File.WriteAllBytes(_folder["store.txt"], damaged);
        var log = new RecordingLog();

        var store = FileKeyValueStore.Open(_folder.Path, log, boundary: null, () => Now);

        Assert.True(expected.SameAs(store.Snapshot()), because);
        Assert.True(log.Lines.Count == 1 && log.Lines[0].Level == LogLevel.Warning, because + ": " + string.Join(" | ", log.Lines));
        // The file is moved rather than copied, and opening does not write a new one in its place.
        Assert.False(File.Exists(_folder["store.txt"]), because);
        Assert.Equal(damaged, File.ReadAllBytes(_folder["store.txt.corrupt-20261223T093000.000Z"]));
    }

    /// <summary>
    /// Writes a valid backup and returns the entries it holds. Its values differ from those in
    /// RealStoreBytes, and it lacks some of those keys, so a mix of the two cannot pass for the
    /// backup.
    /// </summary>
    private StoreEntries WriteBackup()
    {
        var backup = new StoreEntries();
        backup.Set("LevelNumber", StoreValue.Of(4));
        backup.Set("Segment", StoreValue.Of("A"));
        File.WriteAllBytes(_folder["store.txt.bak"], new StoreFileWriter().Write(backup).ToArray());
        return backup;
    }

    /// <summary>
    /// Uses the production writer with an int, a negative int, a float and strings, so truncations
    /// and flips hit each kind of entry.
    /// </summary>
    private static byte[] RealStoreBytes()
    {
        var entries = new StoreEntries();
        entries.Set("Language", StoreValue.Of("English"));
        entries.Set("LevelNumber", StoreValue.Of(12));
        entries.Set("LevelTime", StoreValue.Of(3.25f));
        entries.Set("Segment", StoreValue.Of("B"));
        entries.Set("FreeHints", StoreValue.Of(-1));
        return new StoreFileWriter().Write(entries).ToArray();
    }

    private static byte[] Sealed(string entries) => SealedBytes(Encoding.UTF8.GetBytes("markspell-store 1\n" + entries));

    /// <summary>
    /// The hash covers the bytes before the checksum line, header included, and is written in
    /// lowercase hex.
    /// </summary>
    private static byte[] SealedBytes(byte[] body) =>
        [.. body, .. Encoding.UTF8.GetBytes("sha256 " + Convert.ToHexStringLower(SHA256.HashData(body)) + "\n")];

    /// <summary>
    /// The fixed seed gives the same bytes on each run, so a failure can be repeated.
    /// </summary>
    private static byte[] RandomBytes(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
