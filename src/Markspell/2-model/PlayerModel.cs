/*
 * Gives static access to the current player's values and copies them to and from the key-value
 * store. The properties hold no state: each forwards to the PlayerProgress of
 * GameServices.Current, so the services must be installed first. Load assigns through those same
 * properties, and Save reads them back, passes the store to the statistics and flushes.
 * IncreaseLevel changes memory only, so its result reaches the store with the next Save.
 */
using Markspell.Platform.Localization;
using Scripts.Services;

namespace Scripts.Domain.Model;

/// <summary>
/// Everything the game remembers about the player between runs, mirrored into the key-value store
/// by <see cref="Load"/> and <see cref="Save"/>. The values are those of the installed services' player; main thread only.
/// </summary>
public static class PlayerModel
{
    public const Language DefaultLanguage = Language.English;

    /// <summary>
    /// Handlers attach to the player current at that moment, so unsubscribe while the same player
    /// is installed. Setting FreeHints to the value it already has raises nothing.
    /// </summary>
    public static event Action FreeHintsChanged
    {
        add => Player.FreeHintsChanged += value;
        remove => Player.FreeHintsChanged -= value;
    }

    public static Language Language
    {
        get => Player.Language;
        set => Player.Language = value;
    }

    public static int MaxLevelNumber
    {
        get => Player.MaxLevelNumber;
        set => Player.MaxLevelNumber = value;
    }

    public static int? ReplayLevelNumber
    {
        get => Player.ReplayLevelNumber;
        set => Player.ReplayLevelNumber = value;
    }

    /// <summary>
    /// A replay takes precedence: with 12 as the furthest level, replaying 3 gives 3, and no replay
    /// gives 12.
    /// </summary>
    public static int LevelNumber => ReplayLevelNumber ?? MaxLevelNumber;

    public static float LevelTime
    {
        get => Player.LevelTime;
        set => Player.LevelTime = value;
    }

    public static bool SoundEnabled
    {
        get => Player.SoundEnabled;
        set => Player.SoundEnabled = value;
    }

    public static bool MusicEnabled
    {
        get => Player.MusicEnabled;
        set => Player.MusicEnabled = value;
    }

    public static string? Segment
    {
        get => Player.Segment;
        set => Player.Segment = value;
    }

    public static int LastRewarded
    {
        get => Player.LastRewarded;
        set => Player.LastRewarded = value;
    }

    public static RateUsResult RateUsResult
    {
        get => Player.RateUsResult;
        set => Player.RateUsResult = value;
    }

    public static int RewardedAdsWatched
    {
        get => Player.RewardedAdsWatched;
        set => Player.RewardedAdsWatched = value;
    }

    public static int FreeHints
    {
        get => Player.FreeHints;
        set => Player.FreeHints = value;
    }

    /// <summary>
    /// Save writes the level number every time, so this key's presence marks a saved game.
    /// </summary>
    public static bool IsSaved => GameServices.Current.Store.HasKey(Constants.LevelNumber);

    /// <summary>The furthest level reached as stored, read without loading the rest: at least 1.</summary>
    public static int StoredLevelNumber() => Math.Max(1, GameServices.Current.Store.GetInt(Constants.LevelNumber, 1));

    public static void Load()
    {
        LoadLanguage();
        var store = GameServices.Current.Store;
        MaxLevelNumber = StoredLevelNumber();

        // The key exists only while a replay is under way; its absence stands for null, which an
        // integer read could not express.
        if (store.HasKey(Constants.ReplayLevelNumber))
        {
            ReplayLevelNumber = store.GetInt(Constants.ReplayLevelNumber);
        }

        // Switches are stored as 1 or 0. A missing key reads as on, and any number other than 1 as
        // off.
        SoundEnabled = store.GetInt(Constants.Sound, 1) == 1;
        MusicEnabled = store.GetInt(Constants.Music, 1) == 1;
        Segment = store.GetString(Constants.Segment, "");
        LastRewarded = store.GetInt(Constants.LastRewarded, -1);
        RewardedAdsWatched = store.GetInt(Constants.RewardedAdsWatched, 0);
        // A missing key gives -1, which a new PlayerProgress also starts with, so loading it into
        // a fresh player raises no FreeHintsChanged.
        FreeHints = store.GetInt(Constants.FreeHints, -1);
        // The cast checks nothing: a stored number outside the enum is kept as it is.
        RateUsResult = (RateUsResult)store.GetInt(Constants.RateUsResult, 0);
        // The level count bounds the search for per-level times, which tries levels 1 up to that
        // count.
        GameServices.Current.Statistics.Load(store, GameServices.Current.Catalogue.Levels.Count);
    }

    public static void Save()
    {
        var store = GameServices.Current.Store;
        // The name without boxing the value, as a save comes with every level solved; the same text as ToString.
        store.SetString(Constants.Language, Enum.GetName(Language) ?? Language.ToString());
        store.SetInt(Constants.LevelNumber, MaxLevelNumber);
        store.SetFloat(Constants.LevelTime, LevelTime);
        if (ReplayLevelNumber is { } replay)
        {
            store.SetInt(Constants.ReplayLevelNumber, replay);
        }
        else
        {
            // A key left from an earlier save would make the next Load resume a replay that has
            // ended.
            store.DeleteKey(Constants.ReplayLevelNumber);
        }

        store.SetInt(Constants.Sound, SoundEnabled ? 1 : 0);
        store.SetInt(Constants.Music, MusicEnabled ? 1 : 0);
        store.SetString(Constants.Segment, Segment ?? "");
        store.SetInt(Constants.LastRewarded, LastRewarded);
        store.SetInt(Constants.RewardedAdsWatched, RewardedAdsWatched);
        store.SetInt(Constants.FreeHints, FreeHints);
        store.SetInt(Constants.RateUsResult, (int)RateUsResult);
        GameServices.Current.Statistics.Save(store);
        // Comes last so that the statistics, which only set their keys, are flushed along with
        // these values.
        store.Flush();
    }

    public static void LoadLanguage()
    {
        Language = DefaultLanguage;
        GameServices.Current.Localization.CurrentLanguage = Language.ToString();
    }

    /// <summary>
    /// Ending a replay leaves the furthest level alone: replaying 3 with 12 reached returns to 12,
    /// while solving 12 itself moves on to 13.
    /// </summary>
    public static void IncreaseLevel()
    {
        if (ReplayLevelNumber.HasValue)
        {
            ReplayLevelNumber = null;
        }
        else
        {
            MaxLevelNumber++;
        }
    }

    private static PlayerProgress Player => GameServices.Current.Player;

    /// <summary>The keys under which the store holds the player's values.</summary>
    public static class Constants
    {
        /// <summary>
        /// These strings are the saved format: changing one leaves values stored under the old key
        /// unread.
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
