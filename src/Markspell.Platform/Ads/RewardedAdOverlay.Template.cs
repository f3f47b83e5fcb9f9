/*
 * Lays out the rewarded-ad overlay and dresses its reel with tiles. The presenter registers
 * BuildTemplate under TemplatePath and instantiates the overlay from that path, while Configure
 * hands the component the parts it drives later. Play calls ShowTiles for each show, since the
 * number of tiles depends on the pictures given. ShowTiles sets _tilesShown and grows the pool in
 * _tiles, and SlideReel then positions the tiles from both, at once and on later frames.
 */
using System.Numerics;
using Markspell.Engine;
using Markspell.Engine.Drawing;
using Markspell.Engine.UI;

namespace Markspell.Platform.Ads;

public sealed partial class RewardedAdOverlay
{
    public const string TemplatePath = "Prefabs/Ads/RewardedAdOverlay";

    /// <summary>Under the reel; the game's font must hold its characters.</summary>
    public const string CaptionText = "House ad \u00b7 tap the reel to learn more";

    /// <summary>
    /// Play formats this once for each whole second from the rounded-up reel length down to 0, so a
    /// 15-second reel makes 16 texts.
    /// </summary>
    private const string CountdownFormat = "Reward in {0} s";
    private const string RewardEarnedText = "Reward earned";
    private const float TileSize = 360f;
    /// <summary>
    /// Distance between the centres of neighbouring tiles: 440 less the tile size of 360 leaves a
    /// gap of 80.
    /// </summary>
    private const float TileStride = 440f;
    /// <summary>
    /// Canvas units per second, as SlideReel multiplies it by the frame time; four tiles span 1760
    /// units and come round in about 6.8 seconds.
    /// </summary>
    private const float ReelSpeed = 260f;

    // Placement on the 1080 × 1920 portrait canvas of the overlay's content.
    private const float CornerInset = 60f;
    private const float BadgeCornerRadius = 12f;
    private const float TextSize = 48f;
    private const float TextWidth = 900f;
    private const float CountdownFromTop = 240f;
    private const float CountdownHeight = 90f;
    private const float CountdownTextSize = 64f;
    private const float ReelAboveCentre = 60f;
    private const float ReelWidth = 1080f;
    private const float ReelHeight = 520f;
    private const float CaptionBelowCentre = 320f;
    private const float CaptionHeight = 60f;
    private const float EmptyTileCornerRadius = 40f;
    private static readonly Vector2 BadgeSize = new(120f, 64f);
    private static readonly Vector2 CloseSize = new(240f, 100f);

    // Enough tiles to cover the canvas's width with one more entering.
    private const int MinTiles = 4;

    private static readonly Color Backdrop = new(0.06f, 0.07f, 0.10f);
    private static readonly Color ReelBand = new(0.16f, 0.18f, 0.24f);
    private static readonly Color EmptyTile = new(0.30f, 0.33f, 0.42f);
    private static readonly Color Accent = new(1.0f, 0.76f, 0.18f);
    private static readonly Color Ink = new(0.12f, 0.12f, 0.14f);
    private static readonly Color Caption = new(0.85f, 0.87f, 0.92f);

    /// <summary>Builds the overlay: a backdrop over the whole window, and a portrait canvas of content.</summary>
    public static void BuildTemplate(Element root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.Stretch().Fill(Backdrop);

        var content = root.CreateChild("Content");
        content.AddComponent<Canvas>();

        var badge = content.CreateChild("Badge");
        // Anchor and pivot share the corner, so the inset is the gap to the badge's own edges; y
        // grows upwards, hence the minus sign.
        badge.Place(new Vector2(0f, 1f), new Vector2(CornerInset, -CornerInset), BadgeSize, pivot: new Vector2(0f, 1f)).Fill(Accent, BadgeCornerRadius);
        AddText(badge, "Ad", TextSize, Ink);

        var countdown = content.CreateChild("Countdown");
        countdown.Place(new Vector2(0.5f, 1f), new Vector2(0f, -CountdownFromTop), new Vector2(TextWidth, CountdownHeight));
        // Empty here because the reel's length is known only to Play, which writes the first
        // countdown text.
        var countdownText = AddText(countdown, "", CountdownTextSize, Color.White);

        var reel = content.CreateChild("Reel");
        reel.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, ReelAboveCentre), new Vector2(ReelWidth, ReelHeight)).Fill(ReelBand);
        var reelButton = reel.AddComponent<PushButton>();
        var strip = reel.CreateChild("Strip");
        // Tiles are anchored to the strip's centre, which is the reel's centre, so SlideReel can
        // work in offsets from the middle.
        strip.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(TileStride, TileSize));

        var caption = content.CreateChild("Caption");
        caption.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -CaptionBelowCentre), new Vector2(TextWidth, CaptionHeight));
        AddText(caption, CaptionText, TextSize, Caption);

        var close = content.CreateChild("CloseButton");
        close.Place(new Vector2(1f, 1f), new Vector2(-CornerInset, -CornerInset), CloseSize, pivot: new Vector2(1f, 1f)).Fill(Color.White, CloseSize.Y / 2f);
        var closeButton = close.AddComponent<PushButton>();
        AddText(close, "Close", TextSize, Ink);
        // Hidden until HandleFrame grants the reward; Play hides it again when the overlay is
        // reused.
        close.SetActive(false);

        var overlay = root.AddComponent<RewardedAdOverlay>();
        overlay.Configure(countdownText, reelButton, strip, closeButton);
    }

    // The tiles made for an earlier show are shown again; only a show with more pictures makes more.
    private void ShowTiles(IReadOnlyList<Sprite> pictures)
    {
        // Two pictures still give four tiles, showing 0, 1, 0, 1; six pictures give six tiles.
        _tilesShown = Math.Max(MinTiles, pictures.Count);
        while (_tiles.Count < _tilesShown)
        {
            var tile = _reelStrip.CreateChild("Tile");
            tile.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(TileSize, TileSize));
            tile.AddComponent<Image>();
            _tiles.Add(tile);
        }

        // Runs over the whole pool, not just the tiles shown, so that surplus ones are hidden and
        // drop sprites that an earlier close released.
        for (var i = 0; i < _tiles.Count; i++)
        {
            var tile = _tiles[i];
            tile.SetActive(i < _tilesShown);
            var tileImage = tile.GetComponent<Image>()!;

            // The pictures are tiles of their own; without any, plain tiles still show the reel moving.
            if (i < _tilesShown && pictures.Count > 0)
            {
                tileImage.Sprite = pictures[i % pictures.Count];
                // A pooled tile may still have the plain look of a show without pictures, so tint
                // and corners are reset along with the sprite.
                tileImage.Color = Color.White;
                tileImage.CornerRadius = 0f;
            }
            else
            {
                tileImage.Sprite = null;
                tileImage.Color = EmptyTile;
                tileImage.CornerRadius = EmptyTileCornerRadius;
            }
        }

        // New tiles all sit at the centre until this spreads them out; with four tiles and a zero
        // offset they land at -660, -220, 220 and 660.
        SlideReel(0f);
    }

    // On a child of its own: the badge and the close button carry a fill of their own.
    private static Label AddText(Element element, string text, float fontSize, Color color)
    {
        var label = element.CreateChild("Text").Stretch().Text(string.Empty, fontSize, color);
        label.Text = text;
        return label;
    }
}
