/*
 * Keeps the player's progress, settings and hint count in static properties that the rest of the
 * game reads and sets directly. Load fills them from HostServices.Store, with a default for an
 * absent key, and Save writes them back and flushes once. A change made in between lives in memory
 * only, so whoever sets a value must see that Save follows. Load has to come before the level
 * number is used, because a fresh process holds 0 there while levels count from 1.
 */
using Markspell.Platform.Localization;
using Scripts.Services;

namespace Scripts.Domain.Model;

/// <summary>
/// Everything the game remembers about the player between runs, mirrored into the key-value store
/// by <see cref="Load"/> and <see cref="Save"/>. Process-wide; main thread only.
/// </summary>
public static class PlayerModel
{
    public const Language DefaultLanguage = Language.English;

    /// <summary>
    /// Starts at the same -1 that Load uses for an absent key, so a first Load from an empty store
    /// raises no event.
    /// </summary>
    private static int _freeHints = -1;

    /// <summary>
    /// The empty delegate lets the setter raise the event without a null check; ResetForTests puts
    /// one back for the same reason.
    /// </summary>
    public static event Action FreeHintsChanged = delegate { };

    public static Language Language { get; set; }

    public static int MaxLevelNumber { get; set; }

    public static int? ReplayLevelNumber { get; set; }

    /// <summary>
    /// A replay wins over progress: with MaxLevelNumber 12 and ReplayLevelNumber 3 this gives 3,
    /// and 12 once the replay is null.
    /// </summary>
    public static int LevelNumber => ReplayLevelNumber ?? MaxLevelNumber;

    public static float LevelTime { get; set; }

    public static bool SoundEnabled { get; set; }

    public static bool MusicEnabled { get; set; }

    public static string? Segment { get; set; }

    public static int LastRewarded { get; set; }

    public static RateUsResult RateUsResult { get; set; }

    public static int RewardedAdsWatched { get; set; }

    public static int FreeHints
    {
        get => _freeHints;
        set
        {
            // Setting the same count again is silent, so handlers run on real changes only.
            if (_freeHints == value)
            {
                return;
            }

            _freeHints = value;
            // Raised after the field is written, so a handler that reads FreeHints sees the new
            // count.
            FreeHintsChanged();
        }
    }

    /// <summary>
    /// Save writes the level number unconditionally, so this one key is enough to tell that a save
    /// exists.
    /// </summary>
    public static bool IsSaved => HostServices.Store.HasKey(Constants.LevelNumber);

    public static void Load()
    {
        LoadLanguage();
        var store = HostServices.Store;
        MaxLevelNumber = store.GetInt(Constants.LevelNumber, 1);
        // A stored zero or negative number would name no level, so it becomes 1.
        if (MaxLevelNumber <= 0)
        {
            MaxLevelNumber = 1;
        }

        // The key is tested first because its absence, not a special number, stands for no replay.
        if (store.HasKey(Constants.ReplayLevelNumber))
        {
            ReplayLevelNumber = store.GetInt(Constants.ReplayLevelNumber);
        }

        // An absent key means on; a stored value other than 1 means off.
        SoundEnabled = store.GetInt(Constants.Sound, 1) == 1;
        MusicEnabled = store.GetInt(Constants.Music, 1) == 1;
        Segment = store.GetString(Constants.Segment, "");
        LastRewarded = store.GetInt(Constants.LastRewarded, -1);
        RewardedAdsWatched = store.GetInt(Constants.RewardedAdsWatched, 0);
        // Goes through the property, so a stored count that differs from the current one notifies
        // the subscribers during Load.
        FreeHints = store.GetInt(Constants.FreeHints, -1);
        RateUsResult = (RateUsResult)store.GetInt(Constants.RateUsResult, 0);
    }

    public static void Save()
    {
        var store = HostServices.Store;
        store.SetString(Constants.Language, Language.ToString());
        store.SetInt(Constants.LevelNumber, MaxLevelNumber);
        store.SetFloat(Constants.LevelTime, LevelTime);
        // Without the deletion, a replay that has ended would return from the store at the next
        // Load.
        if (ReplayLevelNumber is { } replay)
        {
            store.SetInt(Constants.ReplayLevelNumber, replay);
        }
        else
        {
            store.DeleteKey(Constants.ReplayLevelNumber);
        }

        store.SetInt(Constants.Sound, SoundEnabled ? 1 : 0);
        store.SetInt(Constants.Music, MusicEnabled ? 1 : 0);
        store.SetString(Constants.Segment, Segment ?? "");
        store.SetInt(Constants.LastRewarded, LastRewarded);
        store.SetInt(Constants.RewardedAdsWatched, RewardedAdsWatched);
        store.SetInt(Constants.FreeHints, FreeHints);
        // Stored as the enum's number, so renumbering its members would change the meaning of
        // answers already saved.
        store.SetInt(Constants.RateUsResult, (int)RateUsResult);
        store.Flush();
    }

    public static void LoadLanguage()
    {
        Language = DefaultLanguage;
        HostServices.Localization.CurrentLanguage = Language.ToString();
    }

    public static void IncreaseLevel()
    {
        // Finishing a replay only ends it: with progress at 12 and a replay of 3, the next level
        // is 12 again. Without a replay, 12 becomes 13.
        if (ReplayLevelNumber.HasValue)
        {
            ReplayLevelNumber = null;
        }
        else
        {
            MaxLevelNumber++;
        }
    }

    /// <summary>Back to the values of a fresh process; for tests only.</summary>
    internal static void ResetForTests()
    {
        Language = default;
        MaxLevelNumber = 0;
        ReplayLevelNumber = null;
        LevelTime = 0f;
        SoundEnabled = false;
        MusicEnabled = false;
        Segment = null;
        LastRewarded = 0;
        RateUsResult = RateUsResult.NotOffered;
        RewardedAdsWatched = 0;
        // Written to the field, not the property, so the reset itself calls no handler; the next
        // line then drops the subscribers.
        _freeHints = -1;
        FreeHintsChanged = delegate { };
    }

    /// <summary>The keys under which the store holds the player's values.</summary>
    public static class Constants
    {
        /// <summary>
        /// These strings are the storage format: after a change to one, Load no longer finds the
        /// value saved under the old key.
        /// </summary>
        public const string Language = "Language";
        public const string LevelNumber = "LevelNumber";
        public const string LevelTime = "LevelTime";
        public const string ReplayLevelNumber = "ReplayLevelNumber";
        public const string Sound = "Sound";
        public const string Music = "Music";
        public const string Segment = "Segment";
        public const string LastRewarded = "LastRewarded";
        public const string RewardedAdsWatched = "RewardedAdsWatched";
        public const string FreeHints = "FreeHints";
        public const string RateUsResult = "RateUsResult";
    }
}
