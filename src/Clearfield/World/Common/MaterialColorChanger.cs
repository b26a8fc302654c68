/*
 * Tints renderers through overlay materials whose alpha is the only thing that changes after
 * setup. Every public action first makes sure the overlays exist, then stops running fades, so the
 * newest call always decides the tint. A flash runs as one sequence, a hold writes the alpha
 * directly, and a smooth return starts a separate fade per overlay.
 */
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>
/// A tint overlay on a list of renderers: at start each renderer gets one transparent copy of the damage material,
/// which a flash fades in and out, or a hold keeps at a given strength.
/// </summary>
public sealed class MaterialColorChanger : Behaviour
{
    public Color _targetColor = new(1f, 0.25f, 0.2f, 0.7f);
    public float _delayAfterTargetColorReached = 0.05f;
    public float _changeDuration = 0.07f;
    public Material _damageMaterial = new(Color.White, "Unlit");
    public List<MeshRenderer> _renderersForChangingMaterial = new();
    private readonly List<Material> _cashedColors = new();
    private Sequence? _flash;
    private bool _prepared;

    public IReadOnlyList<Material> Overlays => _cashedColors;

    protected override void Start() => Prepare();

    private void Prepare()
    {
        // Change may be called before Start; the flag keeps a second pass from stacking another
        // overlay on each renderer. Renderers added to the list later get none.
        if (_prepared) return;
        _prepared = true;
        for (int i = 0; i < _renderersForChangingMaterial.Count; i++)
        {
            var overlay = _damageMaterial.Clone();
            overlay.ForceTransparent = true;
            overlay.Color = new Color(_targetColor.R, _targetColor.G, _targetColor.B, 0f);
            _renderersForChangingMaterial[i].Overlays.Add(overlay);
            _cashedColors.Add(overlay);
        }
    }

    /// <summary>One flash. A flash started during another replaces it and still ends untinted.</summary>
    public void Change()
    {
        Prepare();
        KillFades();
        var sequence = Tween.Sequence();
        // Inserting every fade at time 0 makes the overlays brighten together instead of one after
        // another.
        for (int i = 0; i < _cashedColors.Count; i++)
            sequence.Insert(0f, _cashedColors[i].DoFade(_targetColor.A, _changeDuration));
        sequence.AppendInterval(_delayAfterTargetColorReached);
        if (_cashedColors.Count > 0)
        {
            // The first fade-out is appended after the pause and the others join it, so all end
            // together. With the defaults a flash takes 0.07 + 0.05 + 0.07 = 0.19.
            sequence.Append(_cashedColors[0].DoFade(0f, _changeDuration));
            for (int i = 1; i < _cashedColors.Count; i++) sequence.Join(_cashedColors[i].DoFade(0f, _changeDuration));
        }
        _flash = sequence;
    }

    public void Change(float value)
    {
        Prepare();
        KillFades();
        for (int i = 0; i < _cashedColors.Count; i++)
        {
            var c = _cashedColors[i].Color;
            _cashedColors[i].Color = new Color(c.R, c.G, c.B, value);
        }
    }

    public void ReturnToNormalSmoothly(float duration)
    {
        Prepare();
        KillFades();
        for (int i = 0; i < _cashedColors.Count; i++) _cashedColors[i].DoFade(0f, duration);
    }

    private void KillFades()
    {
        _flash?.Kill();
        _flash = null;
        // Fades from ReturnToNormalSmoothly are not part of the stored sequence, so they are
        // stopped through their target material.
        for (int i = 0; i < _cashedColors.Count; i++) Tween.KillTarget(_cashedColors[i]);
    }

    protected override void OnDestroy() => KillFades();
}
