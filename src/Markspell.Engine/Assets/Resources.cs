using System.Globalization;
using Markspell.Engine.Backend;

namespace Markspell.Engine;

/// <summary>
/// Content by path relative to the assets folder, without extension: text ".txt", pictures ".png", audio ".wav",
/// fonts ".ttf". A path that is rooted or climbs out of the folder is refused. Missing content gives null and one
/// warning. Sounds and fonts are loaded once and freed at shutdown; <see cref="LoadTexture"/> gives a fresh texture
/// that belongs to the caller.
/// </summary>
public sealed class Resources
{
    private const string PathSeparators = "/\\";
    private static readonly string DirectorySeparator = Path.DirectorySeparatorChar.ToString();

    private readonly Host _host;
    private readonly IBackend _backend;
    private readonly Dictionary<string, ISound?> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IMusicStream?> _music = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IFont?> _fonts = new(StringComparer.Ordinal);

    internal Resources(Host host, IBackend backend, string assetsFolder)
    {
        _host = host;
        _backend = backend;
        AssetsFolder = Path.GetFullPath(assetsFolder);
    }

    /// <summary>Printable ASCII, Latin-1, Latin Extended-A and the common typographic punctuation.</summary>
    public static IReadOnlyCollection<int> DefaultCodepoints { get; } = BuildDefaultCodepoints();

    public string AssetsFolder { get; }

    public string? LoadText(string path)
    {
        var file = Locate(path, ".txt");
        return file is null ? null : File.ReadAllText(file);
    }

    public Texture? LoadTexture(string path)
    {
        var file = Locate(path, ".png");
        if (file is null)
        {
            return null;
        }

        var native = _backend.LoadTexture(file);
        if (native is null)
        {
            _host.Log.Warning($"Picture did not load: \"{path}\"");
            return null;
        }

        return new Texture(_host, native);
    }

    /// <summary>
    /// Starts decoding a picture file (a full path) that <see cref="LoadTexture"/> or <see cref="LoadTextureFile"/> is
    /// about to load in this frame, away from the main thread, so that the load only uploads it.
    /// </summary>
    public void PrefetchPicture(string file)
    {
        ArgumentNullException.ThrowIfNull(file);
        _backend.PrefetchPicture(file);
    }

    /// <summary>
    /// A picture outside the assets folder by its full path, such as a custom level pack's; a fresh texture that
    /// belongs to the caller, or null with one warning when the file is missing or does not load.
    /// </summary>
    public Texture? LoadTextureFile(string file)
    {
        ArgumentNullException.ThrowIfNull(file);
        var native = File.Exists(file) ? _backend.LoadTexture(file) : null;
        if (native is null)
        {
            _host.Log.Warning($"Picture did not load: \"{file}\"");
            return null;
        }

        return new Texture(_host, native);
    }

    /// <summary>
    /// A cache of <paramref name="capacity"/> pictures fitted to <paramref name="size"/> × <paramref name="size"/>
    /// pixels, decoded on a worker thread of its own; its textures go with <paramref name="owner"/>, and the caller
    /// disposes it.
    /// </summary>
    public PictureCache CreatePictureCache(Element owner, int capacity, int size)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return new PictureCache(_host, _backend, owner, capacity, size);
    }

    /// <summary>Null when the file is missing or there is no audio device: the game then stays silent.</summary>
    public ISound? LoadSound(string path)
    {
        if (_sounds.TryGetValue(path, out var cached))
        {
            return cached;
        }

        var file = Locate(path, ".wav");
        var sound = file is null ? null : _backend.Audio.Load(file);
        _sounds[path] = sound;
        return sound;
    }

    /// <summary>Opens a WAV file to stream, once per path; null when the file is missing or there is no audio device.</summary>
    public IMusicStream? LoadMusic(string path)
    {
        if (_music.TryGetValue(path, out var cached))
        {
            return cached;
        }

        var file = Locate(path, ".wav");
        var music = file is null ? null : _backend.Audio.OpenStream(file);
        _music[path] = music;
        return music;
    }

    public IFont? LoadFont(string path) => LoadFont(path, DefaultCodepoints);

    /// <summary>Loads the font once per path with the characters it must draw; later calls return the first font.</summary>
    public IFont? LoadFont(string path, IReadOnlyCollection<int> codepoints)
    {
        if (_fonts.TryGetValue(path, out var cached))
        {
            return cached;
        }

        var file = Locate(path, ".ttf");
        var font = file is null ? null : _backend.LoadFont(file, codepoints);
        if (file is not null && font is null)
        {
            _host.Log.Warning($"Font did not load: \"{path}\"");
        }

        _fonts[path] = font;
        return font;
    }

    internal void Release()
    {
        foreach (var font in _fonts.Values)
        {
            font?.Dispose();
        }

        foreach (var sound in _sounds.Values)
        {
            sound?.Dispose();
        }

        foreach (var music in _music.Values)
        {
            music?.Dispose();
        }

        _fonts.Clear();
        _sounds.Clear();
        _music.Clear();
    }

    // The file's path is the one string made: a level's logo is located at every level.
    private string? Locate(string path, string extension)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || HasParentSegment(path))
        {
            _host.Log.Warning($"Resource path refused: \"{path}\"");
            return null;
        }

        var separator = Path.EndsInDirectorySeparator(AssetsFolder) ? "" : DirectorySeparator;
        var file = string.Concat(AssetsFolder, separator, path.Replace('/', Path.DirectorySeparatorChar), extension);
        if (!File.Exists(file))
        {
            _host.Log.Warning(string.Format(CultureInfo.InvariantCulture, "Resource not found: \"{0}\"", path + extension));
            return null;
        }

        return file;
    }

    private static bool HasParentSegment(ReadOnlySpan<char> path)
    {
        foreach (var segment in path.SplitAny(PathSeparators))
        {
            if (path[segment] is "..")
            {
                return true;
            }
        }

        return false;
    }

    private static int[] BuildDefaultCodepoints()
    {
        var codepoints = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++)
        {
            codepoints.Add(c);
        }

        for (var c = 0xA0; c <= 0x17F; c++)
        {
            codepoints.Add(c);
        }

        codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC]);
        return [.. codepoints];
    }
}
