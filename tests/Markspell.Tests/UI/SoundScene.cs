using Markspell.Engine.Headless;
using Scripts.Domain.Manager;
using Scripts.Services;

namespace Markspell.Tests.UI;

/// <summary>
/// A headless host over an assets folder of its own with a tiny clip for every sound, and the sound
/// manager with sound switched on. Touches the static sound manager instance and the host services.
/// </summary>
internal sealed class SoundScene : IDisposable
{
    private readonly string _assets = Directory.CreateTempSubdirectory("markspell-sounds-").FullName;

    public SoundScene()
    {
        HostServices.ResetForTests();
        SoundManager.ResetForTests();
        var sounds = Directory.CreateDirectory(Path.Combine(_assets, SoundManager.SoundsPath));
        foreach (var sound in Enum.GetValues<Sound>())
        {
            File.WriteAllBytes(Path.Combine(sounds.FullName, sound + ".wav"), [0x52, 0x49, 0x46, 0x46]);
        }

        Headless = new HeadlessHost(_assets);
        Manager = Headless.Root.CreateChild("SoundManager").AddComponent<SoundManager>();
        Manager.EnableSound(true);
    }

    public HeadlessHost Headless { get; }

    public SoundManager Manager { get; }

    public void Dispose()
    {
        Headless.Dispose();
        Directory.Delete(_assets, recursive: true);
    }
}
