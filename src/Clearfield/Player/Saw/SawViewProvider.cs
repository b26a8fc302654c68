/*
 * Swaps the saw view shown under a parent transform and keeps size and speed across swaps.
 * Upgrades may set either value before a view exists: the setters store it, and ReplaceView
 * applies the stored values to each new view once that view is bootstrapped. Listeners hear of a
 * swap through ChangedSawView and then receive the new renderers through UpdateRenderers.
 */
using Engine;
using Engine.Rendering;

namespace Clearfield.Players.Saw;

/// <summary>
/// Holds the current saw view and the last size and speed the upgrades asked for; a new view gets both. The snow
/// gun's provider also points at its flame.
/// </summary>
public sealed class SawViewProvider : Behaviour
{
    public Transform? SawViewParent;
    public SnowGunFlame? SnowGunFlame;
    /// <summary>
    /// Negative means nothing has been asked for yet; the setters store such a value but do not
    /// pass it to the view, so its disks keep their own.
    /// </summary>
    private float _actualSize = -1f;
    private float _actualSpeed = -1f;

    public event Action<SawView?, SawView?>? ChangedSawView;
    public event Action<List<MeshRenderer>>? UpdateRenderers;

    public SawView? CurrentView { get; private set; }

    public void ReplaceView(ObjectTemplate template)
    {
        var old = CurrentView;
        old?.Dispose();
        var view = template.Instantiate(SawViewParent ?? Transform).GetComponent<SawView>()
                   ?? throw new InvalidOperationException($"Template '{template.Path}' has no SawView.");
        // Handlers run while CurrentView is still the old view, already disposed, and before the
        // new one is bootstrapped, so they should work from the two arguments.
        ChangedSawView?.Invoke(old, view);
        CurrentView = view;
        view.Bootstrap();
        SetSawsSize(_actualSize);
        SetSawsSpeed(_actualSpeed);
        UpdateRenderers?.Invoke(view.GetDiskRenderers());
    }

    public void SetSawsSize(float size)
    {
        _actualSize = size;
        if (CurrentView != null && size >= 0) CurrentView.SetSawsSize(size);
    }

    public void SetSawsSpeed(float speed)
    {
        _actualSpeed = speed;
        if (CurrentView != null && speed >= 0) CurrentView.SetSawsSpeed(speed);
    }

    public void NormalizePositions()
    {
        if (CurrentView == null) return;
        foreach (var disk in CurrentView.Saws)
        {
            if (disk.IsMainDisk) continue;
            var size = disk.Size;
            // Side disks move out in proportion to their size: at size 2 a default X of 0.5
            // becomes 1. The height is set to 0.
            disk.Transform.LocalPosition = new System.Numerics.Vector3(size * disk.DefaultLocalPosition.X, 0, size * disk.DefaultLocalPosition.Z);
        }
    }

    public List<MeshRenderer> GetRenderers() => CurrentView?.GetDiskRenderers() ?? new List<MeshRenderer>();
}
