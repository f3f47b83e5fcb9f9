using Markspell.Engine.UI;

namespace Markspell.Engine.Tests;

/// <summary>Writes every hook it receives into a journal shared by a test, as "tag:hook".</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; set; } = [];

    public string Tag { get; set; } = "";

    public Action<Probe>? OnFrame { get; set; }

    protected override void HandleCreated() => Write("created");

    protected override void HandleActivated() => Write("activated");

    protected override void HandleDeactivated() => Write("deactivated");

    protected override void HandleFirstFrame() => Write("first-frame");

    protected override void HandleFrame()
    {
        Write("frame");
        OnFrame?.Invoke(this);
    }

    protected override void HandleDisposed() => Write("disposed");

    protected override void HandleAppPaused(bool paused) => Write(paused ? "paused" : "resumed");

    protected override void HandleResized() => Write("resized");

    private void Write(string hook) => Journal.Add($"{Tag}:{hook}");
}

/// <summary>A component with no frame work: it must cost nothing per frame.</summary>
internal sealed class Idle : Component
{
}

/// <summary>Stands in for a press-triggered widget: records every pointer-down it is given.</summary>
internal sealed class PressRecorder : Selectable
{
    public List<string> Presses { get; } = [];

    protected override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        Presses.Add(eventData.Button.ToString());
    }
}

internal static class Scene
{
    /// <summary>Adds a probe with its journal in place before its first hook runs.</summary>
    public static Probe AddProbe(this Element element, string tag, List<string> journal)
    {
        element.Host.Lifecycle.BeginConstruction();
        try
        {
            var probe = element.AddComponent<Probe>();
            probe.Tag = tag;
            probe.Journal = journal;
            return probe;
        }
        finally
        {
            element.Host.Lifecycle.EndConstruction();
        }
    }

    /// <summary>A child of <paramref name="parent"/> at the given centre offset and size, in the parent's units.</summary>
    public static Element Box(Element parent, string name, float x, float y, float width, float height)
    {
        var element = parent.CreateChild(name);
        element.AnchoredPosition = new(x, y);
        element.SizeDelta = new(width, height);
        return element;
    }

    /// <summary>A push button with an image, counting its clicks.</summary>
    public static PushButton Button(Element parent, string name, float x, float y, float size, Action onClick)
    {
        var element = Box(parent, name, x, y, size, size);
        element.AddComponent<Image>();
        var button = element.AddComponent<PushButton>();
        button.OnClick.AddListener(onClick);
        return button;
    }
}
