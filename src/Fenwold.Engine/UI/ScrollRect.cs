/*
 * Slides one content rectangle behind a window. The drag and wheel handlers place it at once;
 * LateUpdate coasts or springs it while no drag is on, samples the drag speed and raises
 * onValueChanged. They all call UpdateBounds to measure both rectangles in the window's space,
 * then CalculateOffset for the shift that brings the content back to its edges. The bounds hold
 * for the content's position when measured, so a planned move is passed on as a delta from the
 * current anchoredPosition. The normalised properties read and set the same position as a fraction
 * of the hidden length.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;

namespace Fenwold.Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="content"/> inside <see cref="viewport"/>, with
/// inertia after release and elastic edges. The viewport clips its children (a <see cref="RectMask2D"/>
/// is added to it when it has no clipper).
/// Works in the viewport's local space; the content is expected to be a direct child of it.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Content speed in units per second, sampled during a drag and used up by LateUpdate after
    /// release.
    /// </summary>
    private Vector2 velocityValue;
    private bool dragging;
    /// <summary>
    /// Pointer and content positions at the start of the drag; OnDrag works from these, so errors
    /// don't add up from event to event.
    /// </summary>
    private Vector2 pointerStart;
    private Vector2 contentStart;
    /// <summary>
    /// Content position at the end of the last LateUpdate, from which the next one derives the drag
    /// speed.
    /// </summary>
    private Vector2 prevPosition;
    /// <summary>
    /// NaN compares unequal to everything, so the first LateUpdate with content records a position,
    /// and its X being NaN keeps that first record from raising the event.
    /// </summary>
    private Vector2 lastReported = new(float.NaN, float.NaN);
    /// <summary>
    /// Both rectangles are in the view's local space and go stale as soon as the content moves;
    /// call UpdateBounds before reading them.
    /// </summary>
    private Rect viewBounds;
    private Rect contentBounds;

    public RectTransform? content { get; set; }

    /// <summary>The visible area; this object's own rectangle when not set.</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public ScrollMovementType movementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds the content takes to spring back after being pulled past an edge.</summary>
    public float elasticity { get; set; } = 0.1f;
    public bool inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    public Vector2 velocity { get => velocityValue; set => velocityValue = value; }

    /// <summary>Canvas units the content moves for one notch of the mouse wheel.</summary>
    public float scrollSensitivity { get; set; } = 70f;

    /// <summary>
    /// Raised from LateUpdate only, so several moves within a frame give one call, carrying the
    /// normalised position.
    /// </summary>
    public UIEvent<Vector2> onValueChanged { get; } = new();

    private RectTransform view => viewport ?? transform;

    /// <summary>
    /// Ends coasting only: content pulled past an edge in Elastic mode still springs back, starting
    /// from rest.
    /// </summary>
    public void StopMovement() => velocityValue = Vector2.Zero;

    // A scroll view always clips to its viewport; add the clipper when the builder did not.
    public override void Awake()
    {
        // Looks at the view as it is now, so viewport has to be assigned before Awake for the
        // clipper to land on it.
        var v = view.gameObject;
        if (v.GetComponent<IChildClipper>() == null) v.AddComponent<RectMask2D>();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content == null || !isActiveAndEnabled) return;
        UpdateBounds();
        pointerStart = view.InverseTransformPoint(eventData.position);
        contentStart = content.anchoredPosition;
        // Grabbing the content stops any coasting left from an earlier drag.
        velocityValue = Vector2.Zero;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content == null || !isActiveAndEnabled) return;
        UpdateBounds();
        var pointer = view.InverseTransformPoint(eventData.position);
        var position = contentStart + (pointer - pointerStart);
        // The offset would put the dragged content exactly on its edge; it is zero while no edge
        // has been passed.
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == ScrollMovementType.Elastic)
        {
            // Puts back part of the pull that the offset removed. With a 400 wide view, dragging
            // 100 past the edge gives an offset of -100 and a rubber delta of about -48, so the
            // content shows 48 past the edge.
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, viewBounds.width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, viewBounds.height);
        }
        SetContentPosition(position);
    }

    /// <summary>
    /// The sampled velocity is kept, which is what lets LateUpdate coast on from here.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    /// <summary>The wheel moves the content a step per notch, never past its ends.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (content == null || !isActiveAndEnabled || dragging) return;
        UpdateBounds();
        // A positive wheel delta lowers the content. Vertical wins when both axes are on; the
        // wheel moves sideways only when vertical is off.
        var step = new Vector2(0f, -eventData.scrollDelta * scrollSensitivity);
        if (!vertical) step = new Vector2(eventData.scrollDelta * scrollSensitivity, 0f);
        if (!horizontal && !vertical) return;
        velocityValue = Vector2.Zero;
        var position = content.anchoredPosition + step;
        // Cuts the step at the edge in Elastic mode too, with no rubber. In Unrestricted mode the
        // offset is zero and the step stands in full.
        position += CalculateOffset(position - content.anchoredPosition);
        SetContentPosition(position);
    }

    public override void OnDisable()
    {
        dragging = false;
        velocityValue = Vector2.Zero;
    }

    public override void LateUpdate()
    {
        if (content == null) return;
        UpdateBounds();
        float dt = host.time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // Needs a positive dt, since SmoothDamp divides by it. Content at rest within its edges
        // skips the whole step.
        if (!dragging && dt > 0f && (offset != Vector2.Zero || velocityValue != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float speed = axis == 0 ? velocityValue.X : velocityValue.Y;
                float pos = axis == 0 ? position.X : position.Y;
                // Each axis chooses for itself, so one can spring back while the other coasts. The
                // spring works even with inertia off and takes over the coasting speed, so a fast
                // fling runs a little past the edge before it returns.
                if (movementType == ScrollMovementType.Elastic && off != 0f)
                {
                    pos = SmoothDamp(pos, pos + off, ref speed, elasticity, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                }
                else if (inertia)
                {
                    // The power of dt makes the slowdown independent of frame rate: at 0.135 and
                    // 60 frames a second each frame keeps about 96.7% of the speed. Below 1 unit
                    // per second it is cut to zero, as decay alone would never end.
                    speed *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    pos += speed * dt;
                }
                else
                {
                    speed = 0f;
                }
                if (axis == 0) { position.X = pos; velocityValue.X = speed; }
                else { position.Y = pos; velocityValue.Y = speed; }
            }
            // The bounds were measured before this step, so the step is passed as the delta.
            if (movementType == ScrollMovementType.Clamped)
                position += CalculateOffset(position - content.anchoredPosition);
            SetContentPosition(position);
        }
        if (dragging && inertia && dt > 0f)
        {
            // Measured from the content and not the pointer, so rubber resistance and locked axes
            // are already in the speed. The blend smooths jitter: a 0.02 s frame counts for 20%,
            // and one of 0.1 s or longer replaces the old speed.
            var fresh = (content.anchoredPosition - prevPosition) / dt;
            velocityValue = Vector2.Lerp(velocityValue, fresh, MathF.Min(1f, dt * 10f));
        }
        prevPosition = content.anchoredPosition;
        var np = normalizedPosition;
        if (np != lastReported)
        {
            bool first = float.IsNaN(lastReported.X);
            // Stored before the event is raised, so a listener that moves the content gets that
            // move reported by the next LateUpdate.
            lastReported = np;
            if (!first) onValueChanged.Invoke(np, host.log);
        }
    }

    /// <summary>0 = left/bottom edge shown, 1 = right/top edge shown.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            // Each call measures afresh and moves one axis, so the second builds on the position
            // left by the first.
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            float hidden = contentBounds.width - viewBounds.width;
            if (hidden <= 0f) return viewBounds.xMin > contentBounds.xMin ? 1f : 0f;
            // With the view at 0..400 and the content at -300..700, 600 is hidden and the result
            // is 0.5. It isn't clamped: content pulled 30 to the right of its left edge gives
            // -0.05.
            return (viewBounds.xMin - contentBounds.xMin) / hidden;
        }
        set => SetNormalized(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            float hidden = contentBounds.height - viewBounds.height;
            // Nothing is hidden when the content fits, so this can only tell whether its bounds
            // sit below the view's bottom edge.
            if (hidden <= 0f) return viewBounds.yMin > contentBounds.yMin ? 1f : 0f;
            return (viewBounds.yMin - contentBounds.yMin) / hidden;
        }
        set => SetNormalized(value, 1);
    }

    /// <summary>
    /// Places the content directly, without looking at horizontal, vertical or movementType. The
    /// value isn't clamped, so one outside 0..1 goes past the edge.
    /// </summary>
    private void SetNormalized(float value, int axis)
    {
        if (content == null) return;
        UpdateBounds();
        float contentMin = axis == 0 ? contentBounds.xMin : contentBounds.yMin;
        float hidden = axis == 0 ? contentBounds.width - viewBounds.width : contentBounds.height - viewBounds.height;
        float viewMin = axis == 0 ? viewBounds.xMin : viewBounds.yMin;
        // 0 lines up the minimum edges and 1 the maximum ones: with 600 hidden and the view at 0,
        // a value of 1 puts the content's minimum at -600. When nothing is hidden, any finite
        // value gives the resting place.
        float target = viewMin - value * hidden;
        var p = content.anchoredPosition;
        float delta = target - contentMin;
        if (MathF.Abs(delta) <= 0.01f) return;
        if (axis == 0) p.X += delta;
        else p.Y += delta;
        content.anchoredPosition = p;
        velocityValue = Vector2.Zero;
    }

    /// <summary>
    /// Keeps the present coordinate on a switched-off axis, so callers may compute both. The
    /// content must not be null.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        var p = content!.anchoredPosition;
        if (!horizontal) position.X = p.X;
        if (!vertical) position.Y = p.Y;
        if (position != p) content.anchoredPosition = position;
    }

    private void UpdateBounds()
    {
        var v = view;
        viewBounds = v.rect;
        if (content == null)
        {
            contentBounds = viewBounds;
            return;
        }
        // Taking the extremes of all four corners gives an upright box even when the content is
        // rotated or scaled.
        Span<Vector2> corners = stackalloc Vector2[4];
        content.GetCanvasCorners(corners);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = v.InverseTransformPoint(corners[i]);
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        // Content smaller than the view behaves as if it filled it, anchored by its pivot.
        float w = maxX - minX, h = maxY - minY;
        // Widening keeps the edge the pivot names. A 100 wide content at 0..100 with pivot X 0 in
        // a 400 wide view has its centre moved from 50 to 200, giving 0..400; with pivot X 1 the
        // right edge would stay.
        float cx = (minX + maxX) * 0.5f, cy = (minY + maxY) * 0.5f;
        var pivot = content.pivot;
        if (viewBounds.width > w)
        {
            cx -= (viewBounds.width - w) * (pivot.X - 0.5f);
            w = viewBounds.width;
        }
        if (viewBounds.height > h)
        {
            cy -= (viewBounds.height - h) * (pivot.Y - 0.5f);
            h = viewBounds.height;
        }
        contentBounds = new Rect(cx - w * 0.5f, cy - h * 0.5f, w, h);
    }

    /// <summary>
    /// Returns the shift that closes the gap left at an edge if the content moved by delta, or zero
    /// when there is none. With the view at 0..400 and the content at 0..1000, a delta of +30 on X
    /// gives -30. Gaps up to 0.001 pass as rounding.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == ScrollMovementType.Unrestricted) return offset;
        if (horizontal)
        {
            float min = contentBounds.xMin + delta.X, max = contentBounds.xMax + delta.X;
            float maxOffset = viewBounds.xMax - max, minOffset = viewBounds.xMin - min;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (vertical)
        {
            float min = contentBounds.yMin + delta.Y, max = contentBounds.yMax + delta.Y;
            float maxOffset = viewBounds.yMax - max, minOffset = viewBounds.yMin - min;
            // The top edge is tested first here, as the left one is on X, so it wins should both
            // edges show a gap.
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>
    /// The result grows ever more slowly with the pull and stays below viewSize, keeping the sign
    /// of the pull.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// One step of a critically damped spring, with exp approximating e^-x. From 30 towards 0 at
    /// rest, with smoothTime 0.1 and dt 0.02, omega is 20, exp about 0.67 and the result about
    /// 28.2. The floor on smoothTime avoids dividing by zero when elasticity is 0.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float originalTo = target;
        target = current - change;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // True when the step reached or crossed the target; it then lands exactly there with zero
        // speed, so the spring doesn't swing around the edge.
        if (originalTo - current > 0f == output > originalTo)
        {
            output = originalTo;
            velocity = (output - originalTo) / dt;
        }
        return output;
    }
}
