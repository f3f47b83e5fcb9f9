using Markspell.Engine.Headless;
using Scripts.Services;

namespace Markspell.Tests.Analytics;

/// <summary>A headless scene holding the social service's controller, as the start-up scene does.</summary>
internal sealed class SocialScene : IDisposable
{
    public SocialScene()
    {
        Headless = new HeadlessHost();
        Controller = Headless.Root.CreateChild(nameof(FacebookController)).AddComponent<FacebookController>();
    }

    public HeadlessHost Headless { get; }

    public FacebookController Controller { get; }

    public void Pause() => Headless.SetPaused(true);

    public void Resume() => Headless.SetPaused(false);

    public void Dispose() => Headless.Dispose();
}
