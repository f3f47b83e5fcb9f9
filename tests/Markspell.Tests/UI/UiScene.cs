using Markspell.Engine;
using Markspell.Engine.Headless;
using Markspell.Engine.UI;
using Scripts;
using Scripts.Domain.Manager;
using Scripts.Services;
using UI;

namespace Markspell.Tests.UI;

/// <summary>
/// A headless scene as the game builds it: a portrait canvas, the screen stack over it and the UI kit's
/// templates, over game services of its own (<see cref="TestServices"/>, with the parts the test names).
/// </summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(string? assetsFolder = null)
    {
        TestServices.Install();
        // A small window keeps the software rasteriser quick; the canvas scales to fit it.
        Headless = new HeadlessHost(assetsFolder, width: 216, height: 384);
        Host.DefaultFont = HeadlessBackend.CreateFont();
        Canvas = Headless.Root.CreateChild("Canvas");
        Canvas.AddComponent<Canvas>();
        Headless.Root.AddComponent<PreferencesInEffect>();
        Stack = Headless.Root.CreateChild("UIManager").AddComponent<UIManager>();
        Stack.Configure(Canvas);
        UIKitTemplates.Register(Host.Templates);
    }

    public HeadlessHost Headless { get; }

    public Host Host => Headless.Host;

    public Element Canvas { get; }

    public UIManager Stack { get; }

    /// <summary>The open screens, top first.</summary>
    public IReadOnlyList<IScreen> Screens => [.. Stack.Screens];

    public void Dispose() => Headless.Dispose();
}
