/*
 * Checks the order in which a key press is offered to the components of a scene. The tests attach
 * small recording components, send a key or a tap, and compare the journal that the components
 * share with the exact sequence expected. The top modal layer decides who may be asked at all;
 * within it the focused element comes first, then the handlers from the newest to the oldest,
 * until one of them takes the key.
 */
using Markspell.Engine.Backend;
using Markspell.Engine.Headless;
using Markspell.Engine.UI;

namespace Markspell.Engine.Tests;

public sealed class KeyDispatchTests
{
    [Fact]
    public void A_key_reaches_the_top_layer_first_and_a_modal_layer_blocks_the_scenes_back_key_and_taps()
    {
        using var headless = new HeadlessHost();
        var journal = new List<string>();
        KeyTaker.Add(headless.Root, "scene", journal, Key.Escape);
        var clicks = 0;
        var button = Scene.Button(headless.Root, "Button", 0f, 0f, 100f, () => clicks++);
        var sheet = headless.Root.CreateChild("Sheet");
        // The sheet enters its layer first and the video second. The journal then shows the video
        // asked first, and the sheet only once the video is gone.
        headless.Host.PutInLayer(sheet, ModalLayer.ShareSheet);
        var video = headless.Root.CreateChild("Video");
        headless.Host.PutInLayer(video, ModalLayer.RewardedVideo);
        KeyTaker.Add(sheet, "sheet", journal);
        // Neither layer's handler is given keys to take, so both decline. The scene still hears
        // nothing, which shows that the layer blocks the key and not the handler's answer.
        KeyTaker.Add(video, "video", journal);

        // Both layers hold something; the video is on top and declines, and nothing below hears the key or the tap.
        headless.Back();
        headless.Tap(button.Element);
        Assert.Equal(["video Escape"], journal);
        Assert.Equal(0, clicks);

        video.Destroy();
        // One frame passes after the destruction, before the next key is sent to the sheet.
        headless.Step();
        headless.Back();
        Assert.Equal(["video Escape", "sheet Escape"], journal);

        // An inactive layer no longer blocks, even though its element still exists, so key and tap
        // both reach the scene again.
        sheet.SetActive(false);
        headless.Back();
        headless.Tap(button.Element);
        Assert.Equal(["video Escape", "sheet Escape", "scene Escape took"], journal);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_root_child_made_after_a_modal_layer_is_drawn_below_it()
    {
        using var headless = new HeadlessHost();
        // Created in the reverse of the drawing order on purpose. Children are listed from bottom
        // to top, so the layers must sort themselves and a later plain child must slip in below
        // both.
        var video = headless.Root.CreateChild("Video");
        headless.Host.PutInLayer(video, ModalLayer.RewardedVideo);
        var sheet = headless.Root.CreateChild("Sheet");
        headless.Host.PutInLayer(sheet, ModalLayer.ShareSheet);
        var screen = headless.Root.CreateChild("Screen");

        Assert.Equal([screen, sheet, video], headless.Root.Children);
    }

    [Theory]
    [InlineData(Key.Enter, new[] { "later Enter took" })]
    [InlineData(Key.Space, new[] { "later Space", "earlier Space took" })]
    public void A_taken_key_goes_no_further_and_a_declined_one_goes_to_the_handler_that_listened_before(Key key, string[] heard)
    {
        using var headless = new HeadlessHost();
        var journal = new List<string>();
        KeyTaker.Add(headless.Root, "earlier", journal, Key.Enter, Key.Space);
        // This handler takes Enter only. Space is declined and passes on to the earlier one, while
        // Enter stops here although the earlier one would take it too.
        KeyTaker.Add(headless.Root, "later", journal, Key.Enter);

        headless.PressKey(key);
        headless.Step();

        Assert.Equal(heard, journal);
    }

    [Fact]
    public void A_destroyed_handler_is_never_offered_a_key_not_even_in_the_frame_it_goes()
    {
        using var headless = new HeadlessHost();
        var journal = new List<string>();
        // It would take Enter if it were asked, and would leave an entry in the journal, so its
        // absence there is the proof.
        var doomed = KeyTaker.Add(headless.Root, "doomed", journal, Key.Enter);
        // Added last and therefore asked first, which lets it destroy the other before that one's
        // turn comes.
        var destroyer = KeyTaker.Add(headless.Root, "destroyer", journal);
        destroyer.OnKey = () => doomed.Element.Destroy();

        // The later handler destroys the earlier one while declining the key: the rest of the round skips it.
        headless.PressKey(Key.Enter);
        headless.Step();
        headless.PressKey(Key.Enter);
        headless.Step();

        Assert.Equal(["destroyer Enter", "destroyer Enter"], journal);
        Assert.True(doomed.Element.IsDestroyed);
    }

    [Fact]
    public void The_focused_element_is_offered_the_key_first_but_only_while_it_lies_in_the_top_layer()
    {
        using var headless = new HeadlessHost();
        var journal = new List<string>();
        KeyTaker.Add(headless.Root, "handler", journal, Key.Enter);
        var focus = headless.Root.CreateChild("Focused").AddComponent<FocusTaker>();
        focus.Journal = journal;
        // Set directly on the host, without a tap or navigation key, so the test depends on the
        // order of dispatch alone.
        headless.Host.Focus = focus;

        headless.PressKey(Key.Enter);
        headless.Step();
        var sheet = headless.Root.CreateChild("Sheet");
        // The focus stays set but now lies below the top layer, so the second Enter goes to the
        // sheet's handler and not to it.
        headless.Host.PutInLayer(sheet, ModalLayer.ShareSheet);
        KeyTaker.Add(sheet, "sheet", journal, Key.Enter);
        headless.PressKey(Key.Enter);
        headless.Step();

        Assert.Equal(["focus Enter", "sheet Enter took"], journal);
    }

    [Fact]
    public void A_typed_character_is_offered_as_a_character()
    {
        using var headless = new HeadlessHost();
        var journal = new List<string>();
        KeyTaker.Add(headless.Root, "typist", journal);

        headless.Type('q');
        headless.Step();

        Assert.Equal(["typist q"], journal);
    }

    /// <summary>Takes the keys it is given, and writes down every key it is offered.</summary>
    private sealed class KeyTaker : Component
    {
        /// <summary>
        /// Empty by default, so a taker that is given no keys declines everything but still writes
        /// it down.
        /// </summary>
        private Key[] _takes = [];
        private List<string> _journal = [];
        private string _tag = "";

        /// <summary>
        /// Runs before the journal entry is written, so a test can change the scene in the middle
        /// of a dispatch round.
        /// </summary>
        public Action OnKey { get; set; } = delegate { };

        public static KeyTaker Add(Element parent, string tag, List<string> journal, params Key[] takes)
        {
            // The fields are filled only after AddComponent has returned, so HandleCreated must
            // not rely on them.
            var taker = parent.CreateChild(tag).AddComponent<KeyTaker>();
            (taker._tag, taker._journal, taker._takes) = (tag, journal, takes);
            return taker;
        }

        /// <summary>
        /// Signs the component up for keys that are not aimed at a focused element.
        /// </summary>
        protected override void HandleCreated() => ReceivesKeys = true;

        protected override bool HandleKey(KeyPress key)
        {
            OnKey();
            var took = Array.IndexOf(_takes, key.Key) >= 0;
            // Typed characters are written as themselves and other keys by name, with " took"
            // added when the key is accepted, as in "scene Escape took".
            _journal.Add($"{_tag} {(key.IsCharacter ? ((char)key.Character).ToString() : key.Key.ToString())}{(took ? " took" : "")}");
            return took;
        }
    }

    /// <summary>
    /// Takes each key it is offered, so any entry from another handler means that the focus was
    /// passed over. It does not sign up for keys itself and is reached through the host's focus.
    /// </summary>
    private sealed class FocusTaker : Selectable
    {
        public List<string> Journal { get; set; } = [];

        protected override bool HandleKey(KeyPress key)
        {
            Journal.Add($"focus {key.Key}");
            return true;
        }
    }
}
