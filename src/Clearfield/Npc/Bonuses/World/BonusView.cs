/*
 * Controls the text, tilt and visibility of a world bonus label; CollectableBonus fills it once
 * and then toggles it as the player comes and goes.
 */
using Engine;
using Engine.UI;

namespace Clearfield.Npc.Bonuses.World;

/// <summary>The floating label over a world bonus.</summary>
public class BonusView : Behaviour
{
    public Text? _alwaysVisibleBonusText;
    public float _canvasAngleX = 65f;
    public Transform? _canvas;

    /// <summary>
    /// Falls back to the view's own transform when no canvas is assigned.
    /// </summary>
    public Transform Canvas => _canvas ?? Transform;

    public void Init(string text)
    {
        if (_alwaysVisibleBonusText != null) _alwaysVisibleBonusText.Value = "+" + text;
    }

    public void SetCanvasRotation() => Canvas.LocalRotation = MathX.Euler(_canvasAngleX, 0f, 0f);

    public void Show() => LabelObject.SetActive(true);

    public void Hide() => LabelObject.SetActive(false);

    /// <summary>
    /// Hides just the text when there is one, so a button under the canvas can stay visible;
    /// otherwise the view's whole entity is switched.
    /// </summary>
    private Entity LabelObject => _alwaysVisibleBonusText != null ? _alwaysVisibleBonusText.Entity : Entity;
}
