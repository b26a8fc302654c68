using System.Numerics;
using Engine;
using Engine.UI;

namespace Clearfield.Presentation.Bars;

/// <summary>The loading bar: the fill slides right by its full-bar offset times the value (or fills a filled image).</summary>
public class ProgressBar : Behaviour
{
    public Image? _fill;
    public Transform? _fillingTransform;
    public float _fillingOffside = 1f;
    public float _defaultPositionX;

    public float Value { get; private set; }
    public bool IsInitialized { get; private set; }

    public virtual void Initialize()
    {
        IsInitialized = true;
        if (_fillingTransform != null) _defaultPositionX = _fillingTransform.LocalPosition.X;
        SetValue(0f);
    }

    public virtual void SetValue(float value)
    {
        Value = Math.Clamp(value, 0f, 1f);
        if (_fill != null) _fill.FillAmount = Value;
        if (_fillingTransform != null) _fillingTransform.LocalPosition = new Vector3(_defaultPositionX + _fillingOffside * value, 0f, 0f);
    }

    public virtual void SetMaxValue() => SetValue(1f);
}
