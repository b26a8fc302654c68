/*
 * Tweens a bubble's scale between zero and full size and puts an icon into it. Show and Hide both
 * end in ScaleTo, whose tween calls Rebuild on its updates so the layout follows the changing
 * scale.
 */
using System.Numerics;
using Clearfield.Presentation.Icons;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Players;

/// <summary>The bubble above the player: grows in with its icon and shrinks out, its frame rebuilt as it grows.</summary>
public class HintView : Behaviour
{
    public LayoutGroup? _layoutGroup;
    public float _showTime = 0.25f;
    public float _hideTime = 0.25f;
    public Image? _hintImage;
    private Action? _rebuild;

    public string? CurrentSprite { get; private set; }

    protected override void Start() => Transform.LocalScale = Vector3.Zero;

    public void Show(string sprite)
    {
        CurrentSprite = sprite;
        if (_hintImage != null) IconKeys.Apply(_hintImage, sprite);
        ScaleTo(Vector3.One, _showTime);
    }

    /// <summary>
    /// CurrentSprite keeps its last value after hiding, so it does not tell whether the bubble is
    /// visible.
    /// </summary>
    public void Hide() => ScaleTo(Vector3.Zero, _hideTime);

    private void ScaleTo(Vector3 scale, float duration)
    {
        // Without this, a Hide during a Show would leave two tweens writing the same scale.
        Tween.KillTarget(Transform);
        _rebuild ??= Rebuild;
        Transform.DoScale(scale, duration).SetEase(Ease.OutCubic).OnUpdate(_rebuild);
    }

    private void Rebuild()
    {
        if (_layoutGroup?.Entity.GetComponent<RectTransform>() is { } rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }
}
