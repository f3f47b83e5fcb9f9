using System.Buffers;
using System.Globalization;
using Domain.Services;
using Markspell.Platform.Storage;

namespace Scripts.Domain.Model;

/// <summary>
/// The player's numbers, kept as the game is played: solves (first ones and replays apart), hints (free and
/// paid apart), videos watched, solve times, the streak of levels solved without a hint, the days played and
/// the run of consecutive days by the local calendar, and the time each level took when first solved. They
/// live in the store under keys of their own prefix, one per level pack, and reach the disk with the player's
/// other values; a store without them reads as zeros. Main thread only.
/// </summary>
public sealed class PlayerStatistics
{
    public const string KeyPrefix = "Stats.";

    /// <summary>How many of the latest solve times are kept for the pace chart.</summary>
    public const int RecentTimesKept = 30;

    private const string FirstSolvesKey = "FirstSolves";
    private const string ReplaysKey = "Replays";
    private const string FreeHintsKey = "FreeHints";
    private const string PaidHintsKey = "PaidHints";
    private const string VideosKey = "Videos";
    private const string TotalTimeKey = "TotalTime";
    private const string BestTimeKey = "BestTime";
    private const string StreakKey = "Streak";
    private const string BestStreakKey = "BestStreak";
    private const string DaysPlayedKey = "DaysPlayed";
    private const string DayRunKey = "DayRun";
    private const string LastDayKey = "LastDay";
    private const string RecentTimesKey = "RecentTimes";
    private const string LevelTimeKey = "Time.";

    // The store's keys, made once with the prefix: a save then builds no key. A level's time has its own, kept
    // as each level's key is first made.
    private readonly string _bestStreakKey;
    private readonly string _bestTimeKey;
    private readonly string _dayRunKey;
    private readonly string _daysPlayedKey;
    private readonly string _firstSolvesKey;
    private readonly string _freeHintsKey;
    private readonly string _lastDayKey;
    private readonly string _paidHintsKey;
    private readonly string _recentTimesKey;
    private readonly string _replaysKey;
    private readonly string _streakKey;
    private readonly string _totalTimeKey;
    private readonly string _videosKey;
    private readonly Dictionary<int, string> _levelTimeKeys = [];
    private readonly ArrayBufferWriter<char> _recentText = new();
    private readonly Queue<float> _recentTimes = new(RecentTimesKept);
    private readonly Dictionary<int, float> _levelTimes = [];
    private readonly HashSet<int> _levelTimesToSave = [];
    private bool _hintOnThisLevel;
    private int _lastDay;

    /// <param name="keys">The prefix of every key, <see cref="KeysFor"/> the pack played.</param>
    public PlayerStatistics(string keys)
    {
        Keys = keys;
        _bestStreakKey = keys + BestStreakKey;
        _bestTimeKey = keys + BestTimeKey;
        _dayRunKey = keys + DayRunKey;
        _daysPlayedKey = keys + DaysPlayedKey;
        _firstSolvesKey = keys + FirstSolvesKey;
        _freeHintsKey = keys + FreeHintsKey;
        _lastDayKey = keys + LastDayKey;
        _paidHintsKey = keys + PaidHintsKey;
        _recentTimesKey = keys + RecentTimesKey;
        _replaysKey = keys + ReplaysKey;
        _streakKey = keys + StreakKey;
        _totalTimeKey = keys + TotalTimeKey;
        _videosKey = keys + VideosKey;
    }

    /// <summary>The prefix of this game's keys: its own for each level pack, so a pack's numbers never mix with the built-in levels'.</summary>
    public string Keys { get; }

    public int FirstSolves { get; private set; }

    public int Replays { get; private set; }

    public int FreeHintsUsed { get; private set; }

    public int PaidHintsUsed { get; private set; }

    public int VideosWatched { get; private set; }

    /// <summary>Seconds, over every solve.</summary>
    public float TotalTime { get; private set; }

    /// <summary>The fastest solve in seconds; 0 before the first.</summary>
    public float BestTime { get; private set; }

    /// <summary>Levels solved in a row without a hint, up to the latest.</summary>
    public int Streak { get; private set; }

    public int BestStreak { get; private set; }

    public int DaysPlayed { get; private set; }

    /// <summary>Consecutive calendar days played, up to the latest day played.</summary>
    public int DayRun { get; private set; }

    /// <summary>The latest solve times in seconds, oldest first.</summary>
    public IReadOnlyCollection<float> RecentTimes => _recentTimes;

    public int Solves => FirstSolves + Replays;

    /// <summary>The prefix for the built-in levels, or for a level pack by its folder's name.</summary>
    public static string KeysFor(LevelPack? pack) =>
        pack is null ? KeyPrefix : KeyPrefix + "Pack." + Path.GetFileName(pack.Folder.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar)) + ".";

    /// <summary>The seconds the level took when it was solved, if this game has seen it solved.</summary>
    public float? LevelTime(int level) => _levelTimes.TryGetValue(level, out var seconds) ? seconds : null;

    /// <summary>A level is on screen: the day counts as played, and no hint has been used on it yet.</summary>
    public void LevelStarted(DateOnly today)
    {
        _hintOnThisLevel = false;
        CountDay(today);
    }

    public void HintUsed(bool paid)
    {
        _hintOnThisLevel = true;
        if (paid)
        {
            PaidHintsUsed++;
        }
        else
        {
            FreeHintsUsed++;
        }
    }

    public void VideoWatched() => VideosWatched++;

    /// <summary>The level is solved, in <paramref name="seconds"/>; a solve after midnight counts the new day as well.</summary>
    public void LevelSolved(int level, float seconds, bool replay, DateOnly today)
    {
        CountDay(today);
        seconds = Math.Max(0f, seconds);
        if (replay)
        {
            Replays++;
        }
        else
        {
            FirstSolves++;
        }

        // The first solve's time stays; a replay only fills in a level solved before there were numbers.
        if (!replay || !_levelTimes.ContainsKey(level))
        {
            _levelTimes[level] = seconds;
            _levelTimesToSave.Add(level);
        }

        TotalTime += seconds;
        BestTime = BestTime == 0f ? seconds : Math.Min(BestTime, seconds);
        Streak = _hintOnThisLevel ? 0 : Streak + 1;
        BestStreak = Math.Max(BestStreak, Streak);
        if (_recentTimes.Count == RecentTimesKept)
        {
            _recentTimes.Dequeue();
        }

        _recentTimes.Enqueue(seconds);
        _hintOnThisLevel = false;
    }

    /// <summary>Reads the numbers of this game's keys, zero for any that is not there.</summary>
    public void Load(IKeyValueStore store, int levelCount)
    {
        ArgumentNullException.ThrowIfNull(store);
        FirstSolves = store.GetInt(_firstSolvesKey);
        Replays = store.GetInt(_replaysKey);
        FreeHintsUsed = store.GetInt(_freeHintsKey);
        PaidHintsUsed = store.GetInt(_paidHintsKey);
        VideosWatched = store.GetInt(_videosKey);
        TotalTime = store.GetFloat(_totalTimeKey);
        BestTime = store.GetFloat(_bestTimeKey);
        Streak = store.GetInt(_streakKey);
        BestStreak = store.GetInt(_bestStreakKey);
        DaysPlayed = store.GetInt(_daysPlayedKey);
        DayRun = store.GetInt(_dayRunKey);
        _lastDay = store.GetInt(_lastDayKey);
        _recentTimes.Clear();
        foreach (var part in store.GetString(_recentTimesKey).Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && float.IsFinite(seconds) && _recentTimes.Count < RecentTimesKept)
            {
                _recentTimes.Enqueue(Math.Max(0f, seconds));
            }
        }

        _levelTimes.Clear();
        _levelTimesToSave.Clear();
        for (var level = 1; level <= levelCount; level++)
        {
            if (store.HasKey(LevelTimeKeyOf(level)))
            {
                _levelTimes[level] = Math.Max(0f, store.GetFloat(LevelTimeKeyOf(level)));
            }
        }
    }

    /// <summary>Writes the numbers into the store; the caller flushes them with the player's other values.</summary>
    public void Save(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(_firstSolvesKey, FirstSolves);
        store.SetInt(_replaysKey, Replays);
        store.SetInt(_freeHintsKey, FreeHintsUsed);
        store.SetInt(_paidHintsKey, PaidHintsUsed);
        store.SetInt(_videosKey, VideosWatched);
        store.SetFloat(_totalTimeKey, TotalTime);
        store.SetFloat(_bestTimeKey, BestTime);
        store.SetInt(_streakKey, Streak);
        store.SetInt(_bestStreakKey, BestStreak);
        store.SetInt(_daysPlayedKey, DaysPlayed);
        store.SetInt(_dayRunKey, DayRun);
        store.SetInt(_lastDayKey, _lastDay);
        _recentText.ResetWrittenCount();
        foreach (var seconds in _recentTimes)
        {
            if (_recentText.WrittenCount > 0)
            {
                _recentText.GetSpan(1)[0] = ',';
                _recentText.Advance(1);
            }

            seconds.TryFormat(_recentText.GetSpan(32), out var length, "R", CultureInfo.InvariantCulture);
            _recentText.Advance(length);
        }

        // The times change with every level solved: written from the kept buffer, not as a new string each time.
        store.SetString(_recentTimesKey, _recentText.WrittenSpan);

        // Only the levels solved since the last save: the store already holds the others.
        foreach (var level in _levelTimesToSave)
        {
            store.SetFloat(LevelTimeKeyOf(level), _levelTimes[level]);
        }

        _levelTimesToSave.Clear();
    }

    private string LevelTimeKeyOf(int level)
    {
        if (!_levelTimeKeys.TryGetValue(level, out var key))
        {
            key = Keys + LevelTimeKey + level.ToString(CultureInfo.InvariantCulture);
            _levelTimeKeys[level] = key;
        }

        return key;
    }

    // Day numbers count from 1 January of year 1; 0 is "never played".
    private void CountDay(DateOnly today)
    {
        var day = today.DayNumber + 1;
        if (day == _lastDay)
        {
            return;
        }

        DaysPlayed++;
        DayRun = day == _lastDay + 1 ? DayRun + 1 : 1;
        _lastDay = day;
    }
}
