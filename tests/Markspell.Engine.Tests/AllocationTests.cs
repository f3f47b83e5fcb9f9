/*
 * Measures managed allocation on the test thread and requires zero bytes once a scene or a routine
 * pool is warmed up. Each test builds its objects, runs them once so that one-time costs are paid,
 * then reads the thread's allocation counter around three windows and keeps the smallest
 * difference. The nested components supply the load: property changes in every frame, a looping
 * routine and restartable iterators. Counters on those helpers are checked after the measurement,
 * which proves that the work really ran and that a zero does not come from an idle scene.
 */
using System.Numerics;
using Markspell.Engine.Drawing;
using Markspell.Engine.Headless;
using Markspell.Engine.UI;

namespace Markspell.Engine.Tests;

public sealed class AllocationTests
{
    /// <summary>Moves, turns, resizes and fades its element every frame, as effects do.</summary>
    private sealed class Animator : Component
    {
        /// <summary>
        /// Read at the end to prove that the size changes reached the component.
        /// </summary>
        public int Resizes { get; private set; }

        protected override void HandleFrame()
        {
            var wave = MathF.Sin(Host.Time * 4f);
            Element.Rotate(45f * Host.DeltaTime);
            Element.AnchoredPosition = new Vector2(wave * 20f, Element.AnchoredPosition.Y);
            // The width swings between 70 and 90, so the element has a new size in nearly every
            // frame and HandleResized keeps firing.
            Element.SizeDelta = new Vector2(80f + (wave * 10f), 80f);
            // Looked up each frame on purpose, so the lookup is part of what must not allocate.
            // Only elements with an index divisible by four have a group; for the others it is
            // null.
            var group = GetComponent<CanvasGroup>();
            if (group is not null)
            {
                group.Alpha = 0.5f + (0.5f * wave);
            }
        }

        protected override void HandleResized() => Resizes++;
    }

    private sealed class Pulse : Component
    {
        public int Beats { get; private set; }

        protected override void HandleFirstFrame() => StartRoutine(Beat());

        /// <summary>
        /// One beat passes through three kinds of wait, so each kind is resumed many times inside
        /// the measured windows. The loop never ends, so the iterator object is created only once.
        /// </summary>
        private IEnumerator<Wait> Beat()
        {
            while (true)
            {
                yield return Wait.Seconds(0.1f);
                yield return Wait.NextFrame;
                yield return Wait.EndOfFrame;
                Beats++;
            }
        }
    }

    [Fact]
    public void An_animated_scene_of_two_hundred_elements_allocates_nothing_per_frame()
    {
        using var headless = new HeadlessHost();
        var host = headless.Host;
        host.DefaultFont = HeadlessBackend.CreateFont();
        var canvas = headless.Root.CreateChild("Canvas");
        canvas.AddComponent<Canvas>();
        var row = Scene.Box(canvas, "Row", 0f, -600f, 1000f, 120f);
        row.AddComponent<HorizontalLayoutGroup>().Spacing = 8f;
        var animators = new List<Animator>();
        for (var i = 0; i < 200; i++)
        {
            // The first twenty tiles go under the layout group, ten of them animated, so layout
            // has to react to changing sizes while memory is measured.
            var parent = i < 20 ? row : canvas;
            var element = Scene.Box(parent, $"Tile{i}", (i % 10 * 100f) - 450f, (i / 10 * 80f) - 500f, 80f, 80f);
            var image = element.AddComponent<Image>();
            image.Color = Color.FromBytes((byte)i, 120, 200);
            image.CornerRadius = 12f;
            element.AddComponent<Label>().Text = $"{(char)('A' + (i % 26))}";
            if (i % 4 == 0)
            {
                element.AddComponent<CanvasGroup>();
            }

            // Two of every four tiles qualify, one with a CanvasGroup and one without. The cap of
            // 50 is reached at tile 97, which lies outside the row.
            if (i % 4 == 1 || i % 4 == 0)
            {
                if (animators.Count < 50)
                {
                    animators.Add(element.AddComponent<Animator>());
                }
            }
        }

        var pulse = canvas.AddComponent<Pulse>();
        // Warm-up: first-frame handlers, the routine's start and the growth of buffers must happen
        // before the first reading.
        headless.Step(120);

        // The least of three windows: an allocation made every frame shows in each, while a one-off allocation of
        // the runtime's own (a method tiering up under a loaded machine) lands in one at most.
        var least = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            headless.Step(200);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0L, least);
        Assert.Equal(50, animators.Count);
        Assert.True(animators[^1].Resizes > 100);
        Assert.True(pulse.Beats > 20);
    }

    /// <summary>Steps that can be started again: an effect that keeps its own, so its iterator is not the allocation.</summary>
    private sealed class Blink : IEnumerator<Wait>
    {
        /// <summary>
        /// MoveNext succeeds while this is below 2, so a run has two waits and ends on the third
        /// call. Reset must precede each restart, or the iterator would end at once.
        /// </summary>
        private int _step;

        public Wait Current => Wait.NextFrame;

        object System.Collections.IEnumerator.Current => Current;

        /// <summary>
        /// Counts disposals, which shows that each started run was ended exactly once.
        /// </summary>
        public int Ends { get; private set; }

        public bool MoveNext() => _step++ < 2;

        public void Reset() => _step = 0;

        public void Dispose() => Ends++;
    }

    [Fact]
    public void Starting_routines_and_changing_listeners_allocate_nothing_once_warmed_up()
    {
        using var headless = new HeadlessHost();
        var owner = headless.Root.CreateChild("Owner").AddComponent<Pulse>();
        var blinks = new[] { new Blink(), new Blink(), new Blink() };
        var stopped = new Blink();
        var reusableSteps = 0;
        // The counter rises on each call. Step 0 waits a frame and step 1 returns null, which ends
        // the routine, so one run adds two.
        var reusable = new ReusableRoutine(step => ++reusableSteps > 0 && step == 0 ? Wait.NextFrame : null);
        var clicked = new UIEvent();
        var toggled = new UIEvent<bool>();
        var clicks = 0;
        // Both delegates are created once and kept, because a new one in each round would itself
        // be counted as an allocation.
        Action click = () => clicks++;
        Action<bool> toggle = on => clicks += on ? 1 : 0;
        // This listener stays for the whole test, although the same delegate is added and removed
        // again in each round.
        clicked.AddTemplateListener(click);

        void Round()
        {
            foreach (var blink in blinks)
            {
                blink.Reset();
                owner.StartRoutine(blink);
            }

            // A stopped routine and a stale handle go through the same pool.
            stopped.Reset();
            owner.StopRoutine(owner.StartRoutine(stopped));
            owner.StartRoutine(reusable);
            clicked.AddListener(click);
            toggled.AddListener(toggle);
            clicked.Invoke();
            toggled.Invoke(true);
            clicked.RemoveListener(click);
            toggled.RemoveListener(toggle);
            // Three frames let a Blink use up its three MoveNext calls, so it is finished before
            // the next round resets it.
            headless.Step(3);
        }

        Round();
        var least = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 20; i++)
            {
                Round();
            }

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0L, least);
        // There are 61 rounds, one for warm-up and 3 × 20 measured. Each adds three clicks: the
        // lasting listener, the added one and the toggle with true.
        Assert.Equal(61 * 3, clicks);
        // Four disposals a round: three blinks that ran out and one that was stopped.
        Assert.Equal(61 * 4, blinks.Append(stopped).Sum(b => b.Ends));
        Assert.Equal(61 * 2, reusableSteps);
    }
}
