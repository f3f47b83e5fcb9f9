/*
 * Checks that the reduced-motion preference stops movement in play, that it survives a reload from
 * disk, and that the settings switch applies it at once. The first test plays the same typed input
 * with the preference on and off, while MotionWatch compares element transforms frame by frame.
 * The run with motion on matters as much as the other: it proves that the watch can see the
 * effects whose absence is asserted. The second test covers loading and saving, then reaches the
 * switch by keyboard alone.
 */
using System.Numerics;
using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Tests.Game;
using Scripts.Domain.Manager;
using Scripts.Game.Controller;
using Scripts.Services;
using Scripts.Settings;

namespace Markspell.Tests.UI;

public sealed class ReducedMotionTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_reduced_motion_no_effect_moves_an_element_through_a_wrong_row_a_solved_row_and_the_completion(bool reduced)
    {
        using var scene = new GameplayTestScene(["Ab", "Cd"]);
        scene.Services.Preferences.SetReducedMotion(reduced);
        scene.Start();
        // Lets the opening of the screen play out before watching begins, so that its movement is
        // not counted in either run.
        scene.Headless.Advance(1f);
        var watch = new MotionWatch(scene.Host.Root);

        // Steps one frame at a time and looks after each, at 60 frames per second, so Play(4f)
        // makes 240 looks. One long Advance would miss a shake that ends where it began.
        void Play(float seconds)
        {
            for (var frame = 0; frame < seconds * 60f; frame++)
            {
                scene.Headless.Step();
                watch.Look();
            }
        }

        // The word is "Ab", so "ba" fills the row wrongly. The two backspaces then empty it for
        // the right answer, which leads to the completion.
        scene.Headless.Type('b');
        scene.Headless.Type('a');
        Play(1f);
        scene.Headless.PressKey(Key.Backspace);
        scene.Headless.PressKey(Key.Backspace);
        scene.Headless.Type('a');
        scene.Headless.Type('b');
        Play(4f);

        Assert.IsType<LevelUpScreenController>(scene.Screens[0]);
        if (reduced)
        {
            Assert.Empty(watch.Moved);
        }
        else
        {
            // The same path with motion on shakes the row, zooms the cells and keys and turns the confetti.
            Assert.Contains("Tile", watch.Moved);
            Assert.Contains(watch.Moved, name => name.EndsWith("Confetti", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_settings_switch_turns_reduced_motion_on_at_once_and_the_preferences_file_keeps_it()
    {
        var folder = Directory.CreateTempSubdirectory("markspell-preferences-").FullName;
        try
        {
            var log = new Markspell.Engine.Diagnostics.RecordingLog();
            var preferences = PlayerPreferences.Load(folder, log);
            Assert.False(preferences.ReducedMotion);
            preferences.SetReducedMotion(true);
            Assert.True(PlayerPreferences.Load(folder, log).ReducedMotion);

            // Cuts the JSON off in the middle of a value. Loading must fall back to false and log
            // a warning instead of throwing.
            File.WriteAllText(Path.Combine(folder, PlayerPreferences.FileName), "{ \"reducedMotion\": tru");
            Assert.False(PlayerPreferences.Load(folder, log).ReducedMotion);
            // The log is shared by all three loads, so a single warning also means that neither
            // the missing file nor the valid one produced any.
            Assert.Single(log.Warnings);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        using var scene = new GameplayTestScene(["Ab"]);
        scene.Start();
        scene.Headless.Advance(1f);
        scene.Headless.PressKey(Key.F3);
        scene.Headless.Advance(0.5f);
        Assert.IsType<SettingsScreenController>(scene.Screens[0]);
        // Tabs until the wanted button has focus, with a limit so that a missing button cannot
        // loop forever. If it is not found, Enter acts elsewhere and the screen check below fails.
        for (var i = 0; i < 10 && scene.Host.Focus?.Element.Name != "AccessibilityButton"; i++)
        {
            scene.Headless.PressKey(Key.Tab);
        }

        scene.Headless.PressKey(Key.Enter);
        scene.Headless.Advance(0.5f);
        Assert.IsType<AccessibilityScreenController>(scene.Screens[0]);
        for (var i = 0; i < 12 && scene.Host.Focus?.Element.Name != "ReduceMotionSwitch"; i++)
        {
            scene.Headless.PressKey(Key.Tab);
        }

        scene.Headless.PressKey(Key.Space);
        Assert.True(scene.Services.Preferences.ReducedMotion);
        // The effects read this static flag, so it must follow the preference as soon as the
        // switch is pressed, with no restart.
        Assert.True(global::UI.FX.FxBase.IsMotionReduced);
    }

    /// <summary>Every element's place, size and turn, frame after frame; names the ones that changed.</summary>
    private sealed class MotionWatch(Element root)
    {
        private readonly Dictionary<Element, (Vector3 Position, Vector3 Scale, float Rotation, Vector2 Anchored)> _last = [];

        public HashSet<string> Moved { get; } = [];

        /// <summary>
        /// Call once per frame. The first look at an element stores its state without reporting it,
        /// as there is nothing to compare with yet.
        /// </summary>
        public void Look() => Look(root);

        private void Look(Element element)
        {
            // Skips an inactive element with its whole subtree but keeps its stored state. If it
            // comes back in another place, that counts as a move.
            if (!element.ActiveSelf)
            {
                return;
            }

            var now = (element.LocalPosition, element.LocalScale, element.LocalRotation, element.AnchoredPosition);
            // The comparison is exact, with no tolerance, so the smallest change in position,
            // scale, rotation or anchored position counts.
            if (_last.TryGetValue(element, out var before) && before != now)
            {
                Moved.Add(element.Name);
            }

            _last[element] = now;
            foreach (var child in element.Children)
            {
                Look(child);
            }
        }
    }
}
