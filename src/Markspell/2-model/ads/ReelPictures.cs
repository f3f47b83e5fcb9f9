using Domain.Services;
using Scripts.Domain.Model;
using Scripts.Services;

namespace Advertisements;

/// <summary>
/// Chooses the logos a house ad's reel shows: up to <see cref="AdvertisementServices.ReelPictureCount"/> different
/// picture files of the levels numbered below the first unsolved one, in random order, so that the reel never gives
/// away an answer still to come. A level's file is made once and the lists are kept, so that a show chooses without
/// allocating; the list returned is valid until the next choice.
/// </summary>
internal sealed class ReelPictures(LevelCatalogue catalogue, IRandom random)
{
    private readonly Dictionary<int, string> _fileOfLevel = [];
    private readonly HashSet<string> _offered = new(StringComparer.Ordinal);
    private readonly List<string> _pool = [];
    private readonly List<string> _chosen = new(AdvertisementServices.ReelPictureCount);

    public IReadOnlyList<string> Choose(int firstUnsolved)
    {
        _offered.Clear();
        _pool.Clear();
        foreach (var level in catalogue.Levels.Values)
        {
            if (level.Level < firstUnsolved && _offered.Add(FileOf(level)))
            {
                _pool.Add(FileOf(level));
            }
        }

        _chosen.Clear();
        while (_chosen.Count < AdvertisementServices.ReelPictureCount && _pool.Count > 0)
        {
            var index = random.Range(0, _pool.Count);
            _chosen.Add(_pool[index]);
            _pool.RemoveAt(index);
        }

        return _chosen;
    }

    private string FileOf(LevelModel level)
    {
        if (!_fileOfLevel.TryGetValue(level.Level, out var file))
        {
            file = catalogue.PictureFile(level.LogoImage ?? "");
            _fileOfLevel[level.Level] = file;
        }

        return file;
    }
}
