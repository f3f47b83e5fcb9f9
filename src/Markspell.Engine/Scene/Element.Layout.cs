using System.Numerics;
using Markspell.Engine.Drawing;

namespace Markspell.Engine;

/// <summary>
/// The layout rectangle, with the semantics of a UI rect transform: local Y points up, the rectangle is placed
/// relative to the pivot, and the parent's rectangle and the anchors give the reference point and the stretch.
/// A new element sits at its parent's centre, 100 × 100 units, pivot in the middle.
/// </summary>
public sealed partial class Element
{
    private static readonly Matrix3x2 FlipY = Matrix3x2.CreateScale(1f, -1f);

    private float _depth;
    private Vector2 _lastLaidOutSize;
    private bool _hasBeenLaidOut;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size beyond the distance between the anchors: the plain size when both anchors meet.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - Pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * Pivot;
        }
    }

    /// <summary>The rectangle in the element's own units, relative to its pivot: X, Y is its lower-left corner.</summary>
    public Rect Rect => Parent is null ? Host.ScreenRect : ComputeRect(Parent.Rect);

    /// <summary>Where the pivot sits in the parent's units (X, Y); Z is kept for depth but does not affect drawing.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            if (Parent is null)
            {
                return Vector3.Zero;
            }

            var position = AnchorReference(Parent.Rect) + AnchoredPosition;
            return new Vector3(position, _depth);
        }

        set
        {
            _depth = value.Z;
            if (Parent is not null)
            {
                AnchoredPosition = new Vector2(value.X, value.Y) - AnchorReference(Parent.Rect);
            }
        }
    }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Degrees about the depth axis; positive turns counter-clockwise on screen.</summary>
    public float LocalRotation { get; set; }

    /// <summary>Where the rectangle's centre is on the screen, in screen units.</summary>
    public Vector2 ScreenCenter => LocalToScreen(Rect.Center);

    /// <summary>The screen-space bounds of the rectangle after every scale and rotation above it.</summary>
    public Rect ScreenRect
    {
        get
        {
            var rect = Rect;
            var world = WorldMatrix();
            var a = Vector2.Transform(new Vector2(rect.X, rect.Y), world);
            var b = Vector2.Transform(new Vector2(rect.Right, rect.Y), world);
            var c = Vector2.Transform(new Vector2(rect.X, rect.Bottom), world);
            var d = Vector2.Transform(new Vector2(rect.Right, rect.Bottom), world);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    public void Rotate(float degrees) => LocalRotation += degrees;

    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, WorldMatrix());

    /// <summary>False when the element is scaled to nothing and no point maps back.</summary>
    public bool TryScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(WorldMatrix(), out var inverse))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(screen, inverse);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) =>
        TryScreenToLocal(screen, out var local) && Contains(Rect, local);

    /// <summary>Maps the element's own units (Y up, origin at the pivot) to screen units (Y down).</summary>
    public Matrix3x2 WorldMatrix()
    {
        if (Parent is null)
        {
            return Host.RootMatrix;
        }

        return ComputeWorld(Parent.Rect, Parent.WorldMatrix());
    }

    internal static bool Contains(in Rect rect, Vector2 point) =>
        point.X >= rect.X && point.X <= rect.Right && point.Y >= rect.Y && point.Y <= rect.Bottom;

    /// <summary>The rectangle flipped to Y down, for the renderer, with the matrix that maps it to the screen.</summary>
    internal static Rect ToDrawingRect(in Rect rect) => new(rect.X, -rect.Bottom, rect.Width, rect.Height);

    internal static Matrix3x2 ToDrawingMatrix(in Matrix3x2 world) => FlipY * world;

    internal Rect ComputeRect(in Rect parentRect)
    {
        if (Canvas is { Enabled: true } canvas)
        {
            var canvasSize = canvas.Size;
            return new Rect(-canvasSize.X * 0.5f, -canvasSize.Y * 0.5f, canvasSize.X, canvasSize.Y);
        }

        var size = (parentRect.Size * (AnchorMax - AnchorMin)) + SizeDelta;
        return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
    }

    internal Matrix3x2 ComputeWorld(in Rect parentRect, in Matrix3x2 parentWorld)
    {
        if (Canvas is { Enabled: true } canvas)
        {
            return Matrix3x2.CreateScale(canvas.ScaleFactor) * Host.RootMatrix;
        }

        var position = AnchorReference(parentRect) + AnchoredPosition;
        var local = Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y)
            * Matrix3x2.CreateRotation(LocalRotation * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(position);
        return local * parentWorld;
    }

    /// <summary>True when the size differs from the one last seen by the layout pass; the first look only records it.</summary>
    internal bool RecordLaidOutSize(Vector2 size)
    {
        var changed = _hasBeenLaidOut && size != _lastLaidOutSize;
        _lastLaidOutSize = size;
        _hasBeenLaidOut = true;
        return changed;
    }

    private Vector2 AnchorReference(in Rect parentRect)
    {
        var anchor = AnchorMin + ((AnchorMax - AnchorMin) * Pivot);
        return parentRect.Position + (parentRect.Size * anchor);
    }

    private void KeepWorldPlacement(in Matrix3x2 world)
    {
        if (Parent is null || !Matrix3x2.Invert(Parent.WorldMatrix(), out var parentInverse))
        {
            return;
        }

        var local = world * parentInverse;
        var scaleX = MathF.Sqrt((local.M11 * local.M11) + (local.M12 * local.M12));
        if (scaleX <= 0f)
        {
            return;
        }

        var determinant = (local.M11 * local.M22) - (local.M12 * local.M21);
        LocalRotation = MathF.Atan2(local.M12, local.M11) * (180f / MathF.PI);
        LocalScale = new Vector3(scaleX, determinant / scaleX, LocalScale.Z);
        LocalPosition = new Vector3(local.M31, local.M32, _depth);
    }
}
