/*
 * Checks the error dialog and the loader screen on a real screen stack in a headless scene. Tests
 * open screens through the stack, close them by button, back key or class, and advance simulated
 * time to look at the state just before and just after a fade should end. A closed screen leaves
 * the stack at once, while its element stays active until the fade is over, so the two are
 * asserted separately. BackdropScreen lies below or above the dialogs and counts the clicks and
 * back presses that reach it.
 */
using System.Reflection;
using Markspell.Engine;
using Markspell.Engine.UI;
using Markspell.Tests.Model;
using Scripts;
using Scripts.Game.Controller;

namespace Markspell.Tests.UI;

public sealed class DialogTests : IDisposable
{
    private readonly UiScene _scene = new();

    /// <summary>
    /// The stack creates a screen from the template registered under its class name, so the
    /// backdrop's template has to be in place before a test calls ShowScreen for it.
    /// </summary>
    public DialogTests() =>
        _scene.Host.Templates.Register("Prefabs/Screens/" + nameof(BackdropScreen), root => root.AddComponent<BackdropScreen>());

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData("OkButton")]
    [InlineData("CloseButton")]
    [InlineData("back key")]
    public void Ok_close_and_the_back_key_each_close_the_error_dialog_and_it_is_gone_after_0_2_s(string how)
    {
        var below = _scene.Stack.ShowScreen<BackdropScreen>();
        var dialog = ShowError("No video");
        // Lets the fade-in finish before the dialog is closed; the fade test finds the dialog
        // fully opaque after the same 0.3 s.
        _scene.Headless.Advance(0.3f);

        if (how == "back key")
        {
            _scene.Headless.Back();
        }
        else
        {
            _scene.Headless.Tap(Find(dialog.Element, how));
        }

        // Checked before any more time passes: the dialog is already off the stack and its buttons
        // are dead, so a second tap during the fade cannot close another screen. The backdrop's
        // zero back presses show that the dialog used up the key itself.
        Assert.Equal([below], _scene.Screens);
        Assert.All(dialog.Element.GetComponentsInChildren<PushButton>(), button => Assert.False(button.Interactable));
        Assert.Equal(0, below.BackPresses);
        // Brackets the 0.2 s fade: at 0.15 s the dialog must still be active, and at 0.15 + 0.07 =
        // 0.22 s it must be gone.
        _scene.Headless.Advance(0.15f);
        Assert.True(dialog.Element.ActiveInHierarchy);
        _scene.Headless.Advance(0.07f);
        Assert.False(dialog.Element.ActiveInHierarchy);
    }

    [Fact]
    public void The_error_dialog_fades_in_from_its_creation_and_out_when_closed()
    {
        var dialog = ShowError("No video");
        var group = dialog.Element.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);

        _scene.Headless.Advance(0.3f);
        Assert.Equal(1f, group.Alpha);

        _scene.Stack.CloseScreen<ErrorDialogController>();
        // Half of the 0.2 s fade-out, so alpha should be near 0.5; the wide range leaves room for
        // easing and frame rounding.
        _scene.Headless.Advance(0.1f);
        Assert.InRange(group.Alpha, 0.3f, 0.7f);
    }

    [Fact]
    public void The_message_shows_on_the_label_and_the_same_text_again_leaves_the_label_alone()
    {
        var dialog = _scene.Stack.ShowScreen<ErrorDialogController>();
        var label = Find(dialog.Element, "Message").GetComponent<Label>()!;
        Assert.Null(dialog.Message);
        Assert.Equal(string.Empty, label.Text);

        dialog.Message = "No video";
        Assert.Equal("No video", label.Text);

        // Writes a marker straight to the label, so that a needless rewrite by the Message setter
        // would show up as "No video" again.
        label.Text = "drawn over";
        // Builds a separate string object with equal characters, so the setter has to compare by
        // content; a reference comparison would see a change and overwrite the marker.
        dialog.Message = new string("No video".AsSpan());
        Assert.Equal("drawn over", label.Text);
    }

    [Fact]
    public void A_closed_dialog_opened_again_is_the_same_one_and_shows_what_a_new_one_would()
    {
        var below = _scene.Stack.ShowScreen<BackdropScreen>();
        var dialog = ShowError("No video");
        _scene.Headless.Advance(0.3f);
        _scene.Headless.Tap(Find(dialog.Element, "OkButton"));
        _scene.Headless.Advance(0.3f);
        // Opens and closes a screen of another class in between, to show that each class gets its
        // own instance back. The 0.6 s outlasts the loader's 0.5 s fade.
        var loader = _scene.Stack.ShowScreen<LoaderScreenController>();
        _scene.Stack.CloseScreen<LoaderScreenController>();
        _scene.Headless.Advance(0.6f);

        var again = _scene.Stack.ShowScreen<ErrorDialogController>();
        Assert.Same(dialog, again);
        // Message, label and alpha must all be back at their starting values. Setting the same
        // text as last time then has to reach the label, which would fail if the old message were
        // still remembered.
        Assert.Null(again.Message);
        Assert.Equal(string.Empty, Find(again.Element, "Message").GetComponent<Label>()!.Text);
        Assert.Equal(0f, again.Element.GetComponent<CanvasGroup>()!.Alpha);
        again.Message = "No video";
        Assert.Equal("No video", Find(again.Element, "Message").GetComponent<Label>()!.Text);
        _scene.Headless.Advance(0.3f);
        Assert.Equal(1f, again.Element.GetComponent<CanvasGroup>()!.Alpha);

        // Its buttons work again, and one tap closes it once.
        _scene.Headless.Tap(Find(again.Element, "CloseButton"));
        Assert.Equal([below], _scene.Screens);
        Assert.Equal(0, below.BackPresses);
        _scene.Headless.Advance(0.3f);
        Assert.False(again.Element.ActiveInHierarchy);

        Assert.Same(loader, _scene.Stack.ShowScreen<LoaderScreenController>());
        Assert.True(loader.Element.ActiveInHierarchy);
    }

    [Fact]
    public void Closing_the_error_dialog_by_class_does_nothing_while_another_screen_lies_above_it()
    {
        var dialog = ShowError("No video");
        var above = _scene.Stack.ShowScreen<BackdropScreen>();

        // Closing by class acts on the top screen alone. The dialog is second here, so the call
        // must leave both screens in place instead of searching further down.
        _scene.Stack.CloseScreen<ErrorDialogController>();

        Assert.Equal([above, dialog], _scene.Screens);
    }

    [Fact]
    public void The_loader_swallows_the_back_key_and_is_gone_0_5_s_after_its_owner_closes_it()
    {
        var below = _scene.Stack.ShowScreen<BackdropScreen>();
        var loader = _scene.Stack.ShowScreen<LoaderScreenController>();

        _scene.Headless.Back();
        // A full second is twice the loader's fade time, so a close started by the back key would
        // have finished by now.
        _scene.Headless.Advance(1f);
        Assert.Equal([loader, below], _scene.Screens);
        Assert.Equal(0, below.BackPresses);

        _scene.Stack.CloseScreen<LoaderScreenController>();
        Assert.Equal([below], _scene.Screens);
        // Brackets the 0.5 s fade: still active at 0.45 s, gone at 0.52 s.
        _scene.Headless.Advance(0.45f);
        Assert.True(loader.Element.ActiveInHierarchy);
        _scene.Headless.Advance(0.07f);
        Assert.False(loader.Element.ActiveInHierarchy);
    }

    [Fact]
    public void Closing_the_loader_while_an_error_dialog_is_on_top_closes_nothing()
    {
        var loader = _scene.Stack.ShowScreen<LoaderScreenController>();
        var dialog = ShowError("No video");

        _scene.Stack.CloseScreen<LoaderScreenController>();

        Assert.Equal([dialog, loader], _scene.Screens);
    }

    [Fact]
    public void The_open_dialogs_catch_taps_meant_for_the_screen_below()
    {
        var below = _scene.Stack.ShowScreen<BackdropScreen>();
        var loader = _scene.Stack.ShowScreen<LoaderScreenController>();

        // The backdrop's button is 600 by 600, so its centre lies beneath whichever dialog is
        // open. The first tap meets the loader and the second the error dialog, and neither may
        // reach the button.
        _scene.Headless.Tap(below.Button.Element);
        _scene.Stack.CloseScreen<LoaderScreenController>();
        ShowError("No video");
        _scene.Headless.Tap(below.Button.Element);

        Assert.Equal(0, below.Clicks);
        Assert.False(loader.Element.IsDestroyed);
    }

    /// <summary>
    /// The message is set after ShowScreen returns, since a newly opened dialog starts with none.
    /// </summary>
    private ErrorDialogController ShowError(string message)
    {
        var dialog = _scene.Stack.ShowScreen<ErrorDialogController>();
        dialog.Message = message;
        return dialog;
    }

    /// <summary>
    /// Throws when the name is missing, so a renamed element fails with a clear message rather than
    /// a null reference later in the test.
    /// </summary>
    private static Element Find(Element root, string name) =>
        TryFind(root, name) ?? throw new InvalidOperationException($"No element \"{name}\" under {root}.");

    /// <summary>
    /// Searches depth first and tests each child before its descendants, so the first match in
    /// child order wins. The root's own name is not considered, and null means that the whole
    /// subtree has no match.
    /// </summary>
    private static Element? TryFind(Element root, string name)
    {
        foreach (var child in root.Children)
        {
            if ((child.Name == name ? child : TryFind(child, name)) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>A plain screen with one big button, to sit under the dialogs.</summary>
    private sealed class BackdropScreen : Component, IScreen
    {
        public int BackPresses { get; private set; }

        public int Clicks { get; private set; }

        public PushButton Button { get; private set; } = null!;

        public void Init(IScreenLoadable screenLoadable)
        {
        }

        /// <summary>
        /// Destroys itself instead of being put away, so each ShowScreen of this class makes a new
        /// backdrop with counters at zero.
        /// </summary>
        public void OnClose() => Element.Destroy();

        public void OnBackButton() => BackPresses++;

        /// <summary>
        /// Builds the button when the component is created, so Button is set by the time ShowScreen
        /// hands the screen to a test. The Image gives the button a surface that taps can hit.
        /// </summary>
        protected override void HandleCreated()
        {
            var element = Element.CreateChild("Button");
            element.SizeDelta = new System.Numerics.Vector2(600f, 600f);
            element.AddComponent<Image>();
            Button = element.AddComponent<PushButton>();
            Button.OnClick.AddListener(() => Clicks++);
        }
    }
}
