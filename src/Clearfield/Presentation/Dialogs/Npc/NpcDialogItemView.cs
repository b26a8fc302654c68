using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Presentation.Dialogs.Npc;

/// <summary>
/// One speaker side of the conversation: lights up while its speaker talks and dims while silent. The figure in the
/// portrait wears a shirt colour picked from the speaker's name, so each speaker keeps one look in every talk.
/// </summary>
public class NpcDialogItemView : Behaviour
{
    public const float SilentPortraitScale = 0.8f;

    private static readonly Color[] ShirtColors =
    {
        Color.FromHex("#3E7CB1"), Color.FromHex("#C8553D"), Color.FromHex("#5B8E3E"), Color.FromHex("#8E5BB1"),
        Color.FromHex("#D9A441"), Color.FromHex("#3FA7A0"), Color.FromHex("#B1466E"), Color.FromHex("#6D6A75"),
    };

    public List<ItemAnimation> _itemAnimations = new();
    public Image? _npcDialogIcon;
    public Text? _npcName, _npcNameShadow;
    public Image? _figure;

    public static Color ShirtColor(string npcName)
    {
        int hash = 17;
        foreach (char ch in npcName) hash = unchecked(hash * 31 + ch);
        return ShirtColors[(int)((uint)hash % (uint)ShirtColors.Length)];
    }

    public void Initialize(string npcName)
    {
        if (_figure != null) _figure.Color = ShirtColor(npcName);
        if (_npcName != null) _npcName.Value = npcName;
        if (_npcNameShadow != null) _npcNameShadow.Value = npcName;
    }

    public void EnableView(float timeToEnable, Action? onEnable) => Animate(true, timeToEnable, onEnable);

    public void DisableView(float timeToDisable, Action? onDisable) => Animate(false, timeToDisable, onDisable);

    private void Animate(bool speaking, float time, Action? finished)
    {
        Tween? last = null;
        for (int i = 0; i < _itemAnimations.Count; i++)
        {
            var item = _itemAnimations[i];
            var graphic = item.MaskableGraphic;
            if (graphic == null) continue;
            Tween.KillTarget(graphic);
            float alpha = speaking ? item._enableColor.A : item._disableColor.A;
            last = Tween.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), alpha, time)
                .SetTarget(graphic).SetUpdate(true);
        }
        if (_npcDialogIcon != null)
        {
            var icon = _npcDialogIcon.Transform;
            Tween.KillTarget(icon);
            icon.DoScale(speaking ? 1f : SilentPortraitScale, time).SetUpdate(true);
        }
        // Without graphics there is no fade to wait for; the line must still start.
        if (last == null) finished?.Invoke();
        else if (finished != null) last.OnComplete(finished);
    }

    public void Dispose()
    {
        for (int i = 0; i < _itemAnimations.Count; i++)
            if (_itemAnimations[i].MaskableGraphic is { } g) Tween.KillTarget(g);
        if (_npcDialogIcon != null) Tween.KillTarget(_npcDialogIcon.Transform);
    }
}
