namespace Markspell.Engine.UI;

/// <summary>Sizes a child of a layout group asks for; a negative value leaves that size to the child's own group or zero.</summary>
public sealed class LayoutElement : Component
{
    public float MinWidth { get; set; } = -1f;

    public float MinHeight { get; set; } = -1f;

    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    /// <summary>The parent group leaves this child alone.</summary>
    public bool IgnoreLayout { get; set; }

    internal override void Attach(Element element)
    {
        base.Attach(element);
        element.LayoutElement ??= this;
    }
}
