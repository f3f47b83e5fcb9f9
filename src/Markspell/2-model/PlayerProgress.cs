using Markspell.Platform.Localization;

namespace Scripts.Domain.Model;

/// <summary>The values of one game's player, as <see cref="PlayerModel"/> reads and writes them; a new one is a fresh player's.</summary>
public sealed class PlayerProgress
{
    private int _freeHints = -1;

    public event Action FreeHintsChanged = delegate { };

    public Language Language { get; set; }

    public int MaxLevelNumber { get; set; }

    public int? ReplayLevelNumber { get; set; }

    public float LevelTime { get; set; }

    public bool SoundEnabled { get; set; }

    public bool MusicEnabled { get; set; }

    public string? Segment { get; set; }

    public int LastRewarded { get; set; }

    public RateUsResult RateUsResult { get; set; }

    public int RewardedAdsWatched { get; set; }

    public int FreeHints
    {
        get => _freeHints;
        set
        {
            if (_freeHints == value)
            {
                return;
            }

            _freeHints = value;
            FreeHintsChanged();
        }
    }
}
