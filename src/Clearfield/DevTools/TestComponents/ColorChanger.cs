/*
 * Fades a material to a target colour on request and restores the first colour in one step, both
 * on the material captured at start.
 */
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Clearfield.DevTools.TestComponents;

/// <summary>Tweens its renderer's material to a colour and back; remembers the first colour when it starts.</summary>
public class ColorChanger : Behaviour
{
    public MeshRenderer? _meshRenderer;
    public Color _targetColor = Color.FromHex("#E94F37");
    public float _colorChangeDuration = 0.5f;
    public Ease _colorChangeEase = Ease.InOutSine;

    private Material? _material;
    private Color _startColor;

    protected override void Start()
    {
        // An assigned renderer wins over one found on this entity; with neither, the material
        // stays null and the other methods do nothing.
        _material = (_meshRenderer ??= GetComponent<MeshRenderer>())?.Material;
        if (_material != null) _startColor = _material.Color;
    }

    public void Change()
    {
        if (_material == null) return;
        Tween.KillTarget(_material);
        _material.DoColor(_targetColor, _colorChangeDuration).SetEase(_colorChangeEase);
    }

    public void ResetColor()
    {
        if (_material == null) return;
        // A fade still running would overwrite the restored colour on its next step.
        Tween.KillTarget(_material);
        _material.Color = _startColor;
    }

    protected override void OnDestroy()
    {
        if (_material != null) Tween.KillTarget(_material);
    }
}
