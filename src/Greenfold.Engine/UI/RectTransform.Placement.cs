using System.Numerics;
using Greenfold.Engine.Core;

namespace Greenfold.Engine.UI;

/// <summary>How a rectangle writes its placement into its transform and reads it back as a matrix.</summary>
public sealed partial class RectTransform
{
    /// <summary>The rectangle of a widget of <paramref name="size"/> around <paramref name="pivot"/>.</summary>
    internal static UiRect RectOf(Vector2 size, Vector2 pivot) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>The size inside a parent of <paramref name="parentSize"/> (not for canvas roots).</summary>
    internal Vector2 SizeIn(Vector2 parentSize) => parentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    internal Vector2 PivotValue => _pivot;

    /// <summary>Writes the pivot position into the transform; see <see cref="PlaceIn"/>.</summary>
    internal void Place()
    {
        var canvas = RootCanvas;
        if (canvas != null)
        {
            canvas.DriveRoot(this);
            return;
        }
        var (size, pivot) = ParentFrame();
        PlaceIn(size, pivot);
    }

    /// <summary>
    /// Writes the pivot position into the transform for a parent of the given size and pivot. A local position that
    /// someone else changed since the last write (a tween, a world position set on the transform, a re-parent that
    /// kept the world placement) is taken over as the new anchored position first.
    /// </summary>
    internal void PlaceIn(Vector2 parentSize, Vector2 parentPivot)
    {
        var transform = Transform;
        var current = transform.LocalPosition;
        var local = new Vector2(current.X, current.Y);
        var reference = AnchorReference(parentSize, parentPivot);
        if (!_placed)
        {
            if (local != Vector2.Zero) _anchoredPosition = local - reference;
            _placed = true;
        }
        else if (local != _writtenLocal)
        {
            // Whoever moved the transform meant that place in the parent as it is now.
            _anchoredPosition = local - reference;
            Version++;
        }
        var target = reference + _anchoredPosition;
        _writtenLocal = target;
        if (target != local) transform.LocalPosition = new Vector3(target, current.Z);
    }

    private void PlaceAncestors()
    {
        var parent = ParentRect;
        if (parent != null)
        {
            parent.PlaceAncestors();
            parent.Place();
        }
        Place();
    }

    /// <summary>Scale, rotation and pivot position relative to the parent's pivot, after <see cref="Place"/>.</summary>
    internal Matrix3x2 LocalMatrix()
    {
        Place();
        return TransformMatrix();
    }

    /// <summary>The matrix of the transform's current scale, rotation and position (with the feedback scale).</summary>
    internal Matrix3x2 TransformMatrix()
    {
        var transform = Transform;
        var scale = transform.LocalScale;
        var position = transform.LocalPosition;
        var angle = ScreenAngle(transform.LocalRotation);
        var matrix = Matrix3x2.CreateScale(scale.X * FeedbackScale, scale.Y * FeedbackScale);
        if (angle != 0f) matrix *= Matrix3x2.CreateRotation(angle);
        matrix.M31 = position.X;
        matrix.M32 = position.Y;
        return matrix;
    }

    /// <summary>Sets the values a layout group drives; the next placement applies them.</summary>
    internal void SetDriven(Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        if (_anchorMin == anchorMin && _anchorMax == anchorMax && _sizeDelta == sizeDelta && _anchoredPosition == anchoredPosition) return;
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _sizeDelta = sizeDelta;
        _anchoredPosition = anchoredPosition;
        Version++;
    }

    /// <summary>The size and pivot of the parent rectangle (the window in pixels with a lower-left pivot without one).</summary>
    private (Vector2 Size, Vector2 Pivot) ParentFrame()
    {
        var parent = ParentRect;
        if (parent != null) return (parent.Size, parent.EffectivePivot);
        return (new Vector2(Runtime.Screen.Width, Runtime.Screen.Height), Vector2.Zero);
    }

    private Vector2 AnchorReference(Vector2 parentSize, Vector2 parentPivot)
    {
        var anchorMin = parentSize * _anchorMin;
        var anchorMax = parentSize * _anchorMax;
        return -parentPivot * parentSize + anchorMin + (anchorMax - anchorMin) * _pivot;
    }
}
