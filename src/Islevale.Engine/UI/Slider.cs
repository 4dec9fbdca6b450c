/*
 * Turns pointer presses, drags and code assignments into one bounded number and mirrors it in the
 * UI. Pointer input becomes a fraction along the rect, then a value through NormalizedValue; range
 * changes and direct assignments join it in Set. There the value is bounded, stored and drawn
 * before listeners hear of it, so a listener reads the new state.
 */
using System.Numerics;

namespace Islevale.Engine;

[Serializable]
public sealed class SliderEvent : UiEvent<float>
{
}

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between a minimum and a maximum, set by code or by pressing and dragging along the slider; the fill
/// rect's anchors and the handle follow the value.
/// </summary>
public class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; }

    public bool WholeNumbers { get; set; }

    public SliderEvent OnValueChanged { get; set; } = new();

    public float MinValue
    {
        get => _minValue;
        // Re-applies the stored value to the new range, which can move it and raise the event.
        // Going from 0..1 to 5..10 with value 0, setting the minimum first gives 1, then setting
        // the maximum gives 5: two events.
        set { _minValue = value; Set(_value, notify: true); }
    }

    public float MaxValue
    {
        get => _maxValue;
        set { _maxValue = value; Set(_value, notify: true); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        get => Mathx.InverseLerp(_minValue, _maxValue, _value);
        set => Value = Mathx.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
            FollowPointer(eventData);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
            FollowPointer(eventData);
    }

    private void FollowPointer(PointerEventData eventData)
    {
        if (Transform is not RectTransform rect || !rect.ScreenPointToLocalPoint(eventData.Position, eventData.PressEventCamera, out Vector2 local))
            return;
        Rect r = rect.Rect;
        // Swapping the two edges makes t grow the other way: with X from -50 to 50 and a pointer
        // at 25, LeftToRight gives 0.75 and RightToLeft 0.25.
        float t = Direction switch
        {
            SliderDirection.LeftToRight => Mathx.InverseLerp(r.XMin, r.XMax, local.X),
            SliderDirection.RightToLeft => Mathx.InverseLerp(r.XMax, r.XMin, local.X),
            SliderDirection.BottomToTop => Mathx.InverseLerp(r.YMin, r.YMax, local.Y),
            _ => Mathx.InverseLerp(r.YMax, r.YMin, local.Y),
        };
        NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        // Sorted because the minimum may exceed the maximum, for instance between two range
        // assignments.
        float min = MathF.Min(_minValue, _maxValue), max = MathF.Max(_minValue, _maxValue);
        // NaN becomes the lower bound; once stored, it would differ from itself and make each
        // later call count as a change.
        float clamped = Mathx.Clamp(float.IsNaN(value) ? min : value, min, max);
        if (WholeNumbers)
            clamped = Mathx.Round(clamped);
        bool changed = clamped != _value;
        _value = clamped;
        // Runs even when the value is unchanged, since a new range alone shifts its normalized
        // position.
        UpdateVisuals();
        if (changed && notify)
            OnValueChanged.Invoke(clamped);
    }

    /// <summary>
    /// Moves anchors on the slider's axis only. At t = 0.3 the fill spans 0 to 0.3 and the handle
    /// sits at 0.3; reversed, the fill spans 0.7 to 1 and the handle sits at 0.7.
    /// </summary>
    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        int axis = vertical ? 1 : 0;
        if (FillRect.IsAlive())
        {
            Vector2 min = FillRect!.AnchorMin, max = FillRect.AnchorMax;
            SetAxis(ref min, axis, reversed ? 1f - t : 0f);
            SetAxis(ref max, axis, reversed ? 1f : t);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect.IsAlive())
        {
            Vector2 min = HandleRect!.AnchorMin, max = HandleRect.AnchorMax;
            float at = reversed ? 1f - t : t;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
            v.X = value;
        else
            v.Y = value;
    }
}
