using Markspell.Engine.Headless;
using Scripts.Domain.Manager;
using Scripts.Services;

namespace Markspell.Tests.UI;

/// <summary>
/// A headless host over an assets folder of its own with a tiny clip for every sound and for the music
/// (unless told to leave the music out), and the sound manager with sound switched on, over game services
/// of its own.
/// </summary>
internal sealed class SoundScene : IDisposable
{
    private readonly string _assets = Directory.CreateTempSubdirectory("markspell-sounds-").FullName;

    public SoundScene(bool withMusic = true)
    {
        TestServices.Install();
        var sounds = Directory.CreateDirectory(Path.Combine(_assets, SoundManager.SoundsPath));
        foreach (var sound in Enum.GetValues<Sound>())
        {
            File.WriteAllBytes(Path.Combine(sounds.FullName, sound + ".wav"), [0x52, 0x49, 0x46, 0x46]);
        }

        if (withMusic)
        {
            File.WriteAllBytes(Path.Combine(_assets, SoundManager.MusicPath + ".wav"), [0x52, 0x49, 0x46, 0x46]);
        }

        Headless = new HeadlessHost(_assets);
        Manager = Headless.Root.CreateChild("SoundManager").AddComponent<SoundManager>();
        Manager.EnableSound(true);
    }

    public HeadlessHost Headless { get; }

    public SoundManager Manager { get; }

    public void DeleteClips() => Directory.Delete(Path.Combine(_assets, SoundManager.SoundsPath), recursive: true);

    public void Dispose()
    {
        Headless.Dispose();
        Directory.Delete(_assets, recursive: true);
    }
}
