/*
 * Checks how the static PlayerModel moves the player's progress and settings between memory and
 * the key-value store. Load fills memory from the store or from defaults, setters change memory
 * only, and Save writes and flushes. Tests that need a restart call StartFreshProcess, which
 * carries over just what was flushed. Since the model is static, each test begins by installing
 * new services, and the values must then be back at their initial state.
 */
using Markspell.Platform.Localization;
using Markspell.Platform.Storage;
using Scripts.Domain.Model;
using Scripts.Services;

namespace Markspell.Tests.Model;

public sealed class PlayerModelTests
{
    private readonly InMemoryKeyValueStore _store = new();
    /// <summary>
    /// Lists each language the model hands to the localization, in order, so a test can see both
    /// the value and how often it was set.
    /// </summary>
    private readonly List<string> _languagesSet = [];

    public PlayerModelTests()
    {
        // Runs before each test. Without a reset of the static model here, one test's values would
        // show up in the next.
        TestServices.Install(store: _store, localization: new LanguageRecorder(_languagesSet));
    }

    [Fact]
    public void An_empty_store_loads_to_the_documented_defaults_and_writes_nothing()
    {
        PlayerModel.Load();

        Assert.Equal(Language.English, PlayerModel.Language);
        Assert.Equal(1, PlayerModel.MaxLevelNumber);
        Assert.Equal(1, PlayerModel.LevelNumber);
        Assert.Null(PlayerModel.ReplayLevelNumber);
        Assert.True(PlayerModel.SoundEnabled);
        Assert.True(PlayerModel.MusicEnabled);
        Assert.Equal("", PlayerModel.Segment);
        Assert.Equal(-1, PlayerModel.LastRewarded);
        Assert.Equal(0, PlayerModel.RewardedAdsWatched);
        Assert.Equal(-1, PlayerModel.FreeHints);
        Assert.Equal(RateUsResult.NotOffered, PlayerModel.RateUsResult);
        Assert.False(PlayerModel.IsSaved);
        Assert.Equal(["English"], _languagesSet);
        // The default language is used but not stored, so loading alone leaves the store without
        // the key.
        Assert.False(_store.HasKey(PlayerModel.Constants.Language));
        Assert.Equal(0, _store.FlushCount);
    }

    [Fact]
    public void The_process_starts_from_the_initial_values_before_Load()
    {
        // These differ from what Load gives for an empty store: level 0 becomes 1, LastRewarded 0
        // becomes -1 and sound off becomes on. Code that reads the model before Load sees these
        // values.
        Assert.Equal((Language)0, PlayerModel.Language);
        Assert.Equal(0, PlayerModel.MaxLevelNumber);
        Assert.Null(PlayerModel.Segment);
        Assert.Equal(0, PlayerModel.LastRewarded);
        Assert.Equal(-1, PlayerModel.FreeHints);
        Assert.False(PlayerModel.SoundEnabled);
    }

    [Theory]
    [InlineData(-3, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(42, 42)]
    public void A_stored_level_number_of_zero_or_less_becomes_one(int stored, int expected)
    {
        _store.SetInt("LevelNumber", stored);

        PlayerModel.Load();

        Assert.Equal(expected, PlayerModel.MaxLevelNumber);
        // Load corrects the number in memory only: a stored -3 reads as 1, and the store keeps -3
        // until something saves.
        Assert.Equal(stored, _store.GetInt("LevelNumber"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_stored_switch_of_one_reads_as_on(int stored, bool expected)
    {
        // Both switches are stored as numbers. Anything but 1 reads as off, though a missing key
        // reads as on.
        _store.SetInt("Sound", stored);
        _store.SetInt("Music", stored);

        PlayerModel.Load();

        Assert.Equal(expected, PlayerModel.SoundEnabled);
        Assert.Equal(expected, PlayerModel.MusicEnabled);
    }

    [Fact]
    public void Save_writes_every_key_in_its_stored_form_and_flushes()
    {
        PlayerModel.Load();
        PlayerModel.Language = Language.German;
        PlayerModel.MaxLevelNumber = 12;
        PlayerModel.ReplayLevelNumber = 6;
        PlayerModel.LevelTime = 3.25f;
        PlayerModel.SoundEnabled = false;
        PlayerModel.MusicEnabled = true;
        PlayerModel.Segment = "B";
        PlayerModel.LastRewarded = 9;
        PlayerModel.RewardedAdsWatched = 4;
        PlayerModel.FreeHints = 2;
        PlayerModel.RateUsResult = RateUsResult.Postponed;
        // German was set in memory only. The store holds no language, and after this call Save
        // writes English.
        PlayerModel.LoadLanguage();

        PlayerModel.Save();

        var disk = _store.Flushed;
        Assert.Equal(1, _store.FlushCount);
        // Each default passed here differs from the value expected, so a key that was not written
        // fails its check instead of passing by chance.
        Assert.Equal("English", disk.GetString("Language", "?"));
        Assert.Equal(12, disk.GetInt("LevelNumber", 0));
        Assert.Equal(3.25f, disk.GetFloat("LevelTime", 0f));
        Assert.Equal(6, disk.GetInt("ReplayLevelNumber", 0));
        Assert.Equal(0, disk.GetInt("Sound", -9));
        Assert.Equal(1, disk.GetInt("Music", -9));
        Assert.Equal("B", disk.GetString("Segment", "?"));
        Assert.Equal(9, disk.GetInt("LastRewarded", 0));
        Assert.Equal(4, disk.GetInt("RewardedAdsWatched", 0));
        Assert.Equal(2, disk.GetInt("FreeHints", 0));
        Assert.Equal(2, disk.GetInt("RateUsResult", 0));

        // The player's own keys, and beside them only the statistics under their prefix.
        Assert.Equal(11, disk.Sorted.Count(p => !p.Key.StartsWith(PlayerStatistics.KeyPrefix, StringComparison.Ordinal)));
    }

    [Fact]
    public void Save_without_a_replay_level_deletes_its_key_and_a_fresh_process_loads_none()
    {
        _store.SetInt("ReplayLevelNumber", 5);
        // The flush puts the key on disk first. Save then has to remove it there, not just leave
        // it out.
        _store.Flush();
        PlayerModel.Load();
        Assert.Equal(5, PlayerModel.LevelNumber);

        PlayerModel.ReplayLevelNumber = null;
        PlayerModel.Save();
        Assert.False(_store.Flushed.Has("ReplayLevelNumber"));

        StartFreshProcess();
        PlayerModel.Load();
        Assert.Null(PlayerModel.ReplayLevelNumber);
        // An empty store loads with IsSaved false; after one save it is true, even in a fresh
        // process.
        Assert.True(PlayerModel.IsSaved);
    }

    [Fact]
    public void Values_survive_a_save_and_a_load_in_a_fresh_process()
    {
        PlayerModel.Load();
        PlayerModel.MaxLevelNumber = 30;
        PlayerModel.ReplayLevelNumber = 17;
        PlayerModel.SoundEnabled = false;
        PlayerModel.Segment = "C";
        PlayerModel.LastRewarded = 28;
        PlayerModel.RewardedAdsWatched = 3;
        // Zero is a real value and must come back as 0, not as the -1 that stands for a missing
        // key.
        PlayerModel.FreeHints = 0;
        PlayerModel.RateUsResult = RateUsResult.Rated;
        PlayerModel.Save();

        StartFreshProcess();
        PlayerModel.Load();

        Assert.Equal(30, PlayerModel.MaxLevelNumber);
        Assert.Equal(17, PlayerModel.LevelNumber);
        Assert.False(PlayerModel.SoundEnabled);
        Assert.True(PlayerModel.MusicEnabled);
        Assert.Equal("C", PlayerModel.Segment);
        Assert.Equal(28, PlayerModel.LastRewarded);
        Assert.Equal(3, PlayerModel.RewardedAdsWatched);
        Assert.Equal(0, PlayerModel.FreeHints);
        Assert.Equal(RateUsResult.Rated, PlayerModel.RateUsResult);
    }

    [Fact]
    public void Values_set_without_a_save_never_reach_the_disk()
    {
        PlayerModel.Load();
        // This save puts the defaults on disk. The two changes after it stay in memory and are
        // lost with the process, so sound is on and the hints are -1 again.
        PlayerModel.Save();
        PlayerModel.SoundEnabled = false;
        PlayerModel.FreeHints = 3;

        StartFreshProcess();
        PlayerModel.Load();

        Assert.True(PlayerModel.SoundEnabled);
        Assert.Equal(-1, PlayerModel.FreeHints);
    }

    [Fact]
    public void Load_keeps_a_replay_level_in_memory_when_the_store_has_none()
    {
        // Load overwrites the replay level only when the store has one. To be rid of a replay
        // level, set it to null; loading again does not clear it.
        PlayerModel.ReplayLevelNumber = 8;

        PlayerModel.Load();

        Assert.Equal(8, PlayerModel.ReplayLevelNumber);
    }

    [Theory]
    [InlineData(null, 10, null, 11)]
    [InlineData(6, 10, null, 10)]
    public void IncreaseLevel_clears_a_replay_level_or_advances_progress(int? replay, int max, int? replayAfter, int maxAfter)
    {
        PlayerModel.MaxLevelNumber = max;
        PlayerModel.ReplayLevelNumber = replay;

        // With replay level 6 and progress 10, the replay is cleared and progress stays at 10;
        // without a replay, 10 becomes 11. The flush count of 0 shows that saving is left to the
        // caller.
        PlayerModel.IncreaseLevel();

        Assert.Equal(replayAfter, PlayerModel.ReplayLevelNumber);
        Assert.Equal(maxAfter, PlayerModel.MaxLevelNumber);
        Assert.Equal(0, _store.FlushCount);
    }

    [Fact]
    public void LevelNumber_follows_a_replay_level_without_touching_progress()
    {
        PlayerModel.MaxLevelNumber = 40;
        Assert.Equal(40, PlayerModel.LevelNumber);

        // LevelNumber gives the replay level while there is one and MaxLevelNumber otherwise, so 9
        // hides 40 without changing it.
        PlayerModel.ReplayLevelNumber = 9;

        Assert.Equal(9, PlayerModel.LevelNumber);
        Assert.Equal(40, PlayerModel.MaxLevelNumber);
    }

    [Fact]
    public void FreeHintsChanged_is_raised_only_when_the_value_changes()
    {
        var raised = 0;
        void Count() => raised++;
        PlayerModel.FreeHintsChanged += Count;

        // The hints start at -1, so setting -1 is no change and raises nothing.
        PlayerModel.FreeHints = -1;
        Assert.Equal(0, raised);
        PlayerModel.FreeHints = 5;
        PlayerModel.FreeHints = 5;
        Assert.Equal(1, raised);

        // Load follows the same rule as the setter: a stored 5 equals the value in memory and
        // stays silent, while the 2 stored next raises the event.
        _store.SetInt("FreeHints", 5);
        PlayerModel.Load();
        Assert.Equal(1, raised);

        _store.SetInt("FreeHints", 2);
        PlayerModel.Load();
        Assert.Equal(2, raised);

        // The event is static and outlives the test, so the handler is taken off. The last
        // assignment shows that it no longer counts.
        PlayerModel.FreeHintsChanged -= Count;
        PlayerModel.FreeHints = 7;
        Assert.Equal(2, raised);
    }

    private void StartFreshProcess()
    {
        // Only flushed values go into the new store, so anything set or written without a flush is
        // lost, as when the program ends. The list of languages carries on across the restart.
        var flushed = _store.Flushed;
        TestServices.Install(store: new InMemoryKeyValueStore(flushed), localization: new LanguageRecorder(_languagesSet));
    }

    private sealed class LanguageRecorder(List<string> languagesSet) : ILocalization
    {
        public string CurrentLanguage
        {
            get => languagesSet.LastOrDefault() ?? "";
            // Keeps each assignment instead of overwriting the last, and the getter returns the
            // newest one, or an empty string before the first.
            set => languagesSet.Add(value);
        }

        public string GetTerm(string key) => key;
    }
}
