namespace Markspell.Engine.UI;

/// <summary>
/// Governs its subtree: <see cref="Alpha"/> multiplies down the tree, a non-interactable group makes every
/// selectable inside it non-interactable (its graphics still catch the pointer, so clicks do not reach what lies
/// below), and without <see cref="BlocksRaycasts"/> the subtree's graphics are not hit at all.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    internal override void Attach(Element element)
    {
        base.Attach(element);
        element.CanvasGroup ??= this;
    }
}
