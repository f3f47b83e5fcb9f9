/*
 * Builds a synthetic screen of animated cards and either runs it to its first shown frame or times
 * it frame by frame. Both entry points go through Open, which creates the host, registers Build as
 * a template and instantiates it under the root. From then on Host.RunFrame drives everything:
 * Wobble moves the cards, and FxReplay restarts the effects. For timing, the backend is wrapped in
 * TimedBackend, whose last update-and-draw time is read after each frame.
 */
using System.Numerics;
using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.Diagnostics;
using Markspell.Engine.Drawing;
using Markspell.Engine.Raylib;
using Markspell.Engine.UI;
using UI.FX;

namespace Markspell.Benchmarks;

/// <summary>
/// 200 elements on the engine over the Raylib backend: 50 cards, each a canvas group with a rounded
/// image, a picture and a label; every card moves, turns, pulses and fades every frame, and its
/// picture and label run the game's own timed effects over and over.
/// </summary>
internal static class EngineScene
{
    private const string TemplatePath = "Benchmarks/Cards";
    private const int Cards = 50;
    private const int PictureSize = 64;

    public static void RunToFirstFrame()
    {
        using var host = Open(new RaylibBackend(new StandardErrorLog(), audio: false));
        // The first frame is drawn in the first RunFrame and shown when the second one polls input.
        host.RunFrame();
        host.RunFrame();
        Report.Signal(Report.FirstFrame);
    }

    public static void MeasureFrames()
    {
        var backend = new TimedBackend(new RaylibBackend(new StandardErrorLog(), audio: false));
        using var host = Open(backend);
        var stats = new FrameStats(Assets.MeasuredFrames);
        for (var frame = 0; !stats.IsFull; frame++)
        {
            // The allocation baseline is taken just before the first recorded frame, so the bytes
            // of building and warming up the scene stay out of the average.
            if (frame == Assets.WarmUpFrames)
            {
                stats.Start();
            }

            host.RunFrame();
            if (frame >= Assets.WarmUpFrames)
            {
                // Must be read after RunFrame and before the next one, since it holds the last
                // frame's time only.
                stats.Add(backend.LastUpdateAndDraw.TotalMilliseconds);
            }
        }

        stats.Print("scene");
    }

    private static Host Open(IBackend backend)
    {
        // A target of 0 leaves the frame rate uncapped, so the run does not wait between frames.
        var host = new Host(backend, Assets.Folder, new StandardErrorLog()) { TargetFrameRate = 0 };
        // Set before the template is instantiated, because Build gives its labels no font of their
        // own.
        host.DefaultFont = host.Resources.LoadFont("Fonts/Quicksand-Bold");
        host.Templates.Register(TemplatePath, Build);
        host.Templates.Instantiate(TemplatePath, host.Root);
        return host;
    }

    private static void Build(Element root)
    {
        root.AddComponent<Canvas>();
        // Created once and shared by all the cards, so the scene holds one picture texture rather
        // than fifty.
        var picture = Sprite.Create(root.Host.CreateTexture(Picture()), new Rect(0, 0, PictureSize, PictureSize), new Vector2(0.5f, 0.5f), 100f);
        picture.SetOwner(root);
        for (var i = 0; i < Cards; i++)
        {
            var card = root.CreateChild($"Card {i}");
            // Five columns and ten rows, as fractions of the parent: i = 7 is column 2, row 1, so
            // the anchor is (0.5, 0.158). The last row sits at 0.942.
            card.AnchorMin = card.AnchorMax = new Vector2(0.125f + (i % 5 * 0.1875f), 0.06f + (i / 5 * 0.098f));
            card.SizeDelta = new Vector2(190f, 170f);
            card.AddComponent<CanvasGroup>();
            var background = card.AddComponent<Image>();
            background.CornerRadius = 24f;
            // Red runs from 40 to 236 at i = 49; the cast to byte would wrap from i = 54 on if
            // more cards were added.
            background.Color = Color.FromBytes((byte)(40 + (i * 4)), 120, 200);
            // Wobble needs the CanvasGroup added above. The phase step keeps the cards from moving
            // in unison.
            card.AddComponent<Wobble>().Phase = i * 0.37f;

            var image = card.CreateChild("Picture");
            image.AnchorMin = image.AnchorMax = new Vector2(0.5f, 0.62f);
            image.SizeDelta = new Vector2(90f, 90f);
            image.AddComponent<Image>().Sprite = picture;
            var zoom = image.AddComponent<FxLetterZoomInOut>();
            zoom.duration = 0.6f;
            zoom.toScale = 1.2f;
            image.AddComponent<FxReplay>().Effect = zoom;

            var label = card.CreateChild("Label");
            label.AnchorMin = label.AnchorMax = new Vector2(0.5f, 0.18f);
            label.SizeDelta = new Vector2(180f, 50f);
            var text = label.AddComponent<Label>();
            text.Text = $"Card {i}";
            text.FontSize = 36f;
            text.Alignment = Alignment.MiddleCenter;
            var shaking = label.AddComponent<FxLetterShaking>();
            shaking.duration = 0.8f;
            shaking.distance = 6f;
            // Each effect has its own FxReplay, as the two on this label differ in length (0.8 and
            // 1.1 seconds) and so restart at different times.
            label.AddComponent<FxReplay>().Effect = shaking;
            var fade = label.AddComponent<FxGraphicFadeIn>();
            fade.duration = 1.1f;
            fade.fromAlpha = 0.3f;
            label.AddComponent<FxReplay>().Effect = fade;
        }
    }

    /// <summary>
    /// A gradient with three bytes per pixel, row by row: i = 195 is pixel 65, so x = 1 and y = 1.
    /// The factor 4 tops out at 252 for a size of 64; a larger size would wrap the byte.
    /// </summary>
    private static RgbImage Picture()
    {
        var pixels = new byte[PictureSize * PictureSize * 3];
        for (var i = 0; i < pixels.Length; i += 3)
        {
            var x = i / 3 % PictureSize;
            var y = i / 3 / PictureSize;
            pixels[i] = (byte)(x * 4);
            pixels[i + 1] = (byte)(y * 4);
            pixels[i + 2] = 160;
        }

        return new RgbImage(PictureSize, PictureSize, pixels);
    }

    /// <summary>Plays its effect again whenever a run has ended, so that the effect steps every frame.</summary>
    private sealed class FxReplay : Component
    {
        /// <summary>
        /// Must be set before the first frame, since HandleFrame dereferences it without a null
        /// check.
        /// </summary>
        public FxBase? Effect { get; set; }

        protected override void HandleFrame()
        {
            // Play is called only after a run has ended; calling it every frame would keep
            // restarting the effect.
            if (!Effect!.IsPlaying)
            {
                Effect.Play();
            }
        }
    }

    /// <summary>Moves, turns, scales and fades its card every frame, as the game's effects do.</summary>
    private sealed class Wobble : Component
    {
        private CanvasGroup? _group;
        private Vector3 _home;

        public float Phase { get; set; }

        protected override void HandleCreated()
        {
            _group = GetComponent<CanvasGroup>();
            // The resting position is captured once and each frame's offset is added to it, so the
            // movement cannot drift.
            _home = Element.LocalPosition;
        }

        protected override void HandleFrame()
        {
            var t = Host.Time + Phase;
            Element.LocalPosition = _home + new Vector3(MathF.Sin(t * 2f) * 6f, MathF.Cos(t * 3f) * 4f, 0f);
            Element.LocalRotation = MathF.Sin(t) * 8f;
            // Scale stays within 0.95 to 1.05, and the alpha below within 0.5 to 1, so a card
            // never fades out completely.
            var scale = 1f + (MathF.Sin(t * 4f) * 0.05f);
            Element.LocalScale = new Vector3(scale, scale, 1f);
            _group!.Alpha = 0.75f + (MathF.Sin(t * 1.5f) * 0.25f);
        }
    }
}
