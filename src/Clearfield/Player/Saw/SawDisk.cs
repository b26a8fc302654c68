/*
 * Spins one saw disk and reports the grass it touches. Bootstrap stores the parent, its present
 * yaw and the disk's rest position, and sets the flag that lets Update call Spin. Setting Size
 * rescales the transform at once, while Speed is only read at the next Spin. Grass contact is
 * raised through SawInteract whether or not the disk is spinning.
 */
using System.Numerics;
using Clearfield.World;
using Engine;
using Engine.Physics;

namespace Clearfield.Players.Saw;

/// <summary>
/// One spinning saw disk. Spins every frame once bootstrapped (until disposed), about its authored axis plus the
/// parent's turn since the last frame; reports every grass patch its trigger enters.
/// </summary>
public sealed class SawDisk : Behaviour
{
    public bool IsMainDisk;
    public Vector3 RotationVector = Vector3.UnitY;
    public Vector3 DefaultLocalPosition;
    public Transform? DiskTransform;
    public Transform? ParentTransform;
    private bool _spinning;
    private float _currentSize = -1f;
    /// <summary>
    /// Degrees per second. The negative start makes Spin return early, so a bootstrapped disk
    /// stands still until Speed is set.
    /// </summary>
    private float _currentSpeed = -1f;
    private float _lastParentRotationVectorY;

    public event Action<SawDisk, MeshDeformerGrass>? SawInteract;

    public float Size
    {
        get => _currentSize;
        set
        {
            _currentSize = value;
            SetSize(value);
        }
    }

    public float Speed
    {
        get => _currentSpeed;
        set => _currentSpeed = value;
    }

    /// <summary>
    /// Only X and Z grow, so the disk gets wider but not thicker.
    /// </summary>
    public void SetSize(float size) => Transform.LocalScale = new Vector3(size, 1f, size);

    public void Bootstrap(Transform parent)
    {
        ParentTransform = parent;
        DiskTransform = Transform;
        DefaultLocalPosition = Transform.LocalPosition;
        _lastParentRotationVectorY = parent.LocalEulerAngles.Y;
        _spinning = true;
    }

    public void Dispose() => _spinning = false;

    public void ChangeToRed(float duration)
    {
    }

    public void ChangeToDefault()
    {
    }

    protected override void OnDestroy() => Dispose();

    protected override void OnTriggerEnter(Collider other)
    {
        var grass = other.GetComponentInParent<MeshDeformerGrass>();
        if (grass != null) SawInteract?.Invoke(this, grass);
    }

    // Contact lasts while the disk stays on the patch: the saw keeps cutting under it as it moves.
    protected override void OnTriggerStay(Collider other) => OnTriggerEnter(other);

    protected override void Update()
    {
        if (_spinning) Spin();
    }

    private void Spin()
    {
        if (ParentTransform == null) return;
        var yaw = ParentTransform.LocalEulerAngles.Y;
        var delta = MathX.DeltaAngle(_lastParentRotationVectorY, yaw);
        // Stored before the early return below, so parent turns made while the disk stands still
        // do not add up to one large tilt later.
        _lastParentRotationVectorY = yaw;
        var axis = new Vector3(RotationVector.X, RotationVector.Y + delta, RotationVector.Z);
        var angle = _currentSpeed * Time.DeltaTime;
        // A zero axis cannot be normalised: RotationVector (0, 1, 0) with a parent turn of -1
        // degree cancels to nothing, and that frame is skipped.
        if (axis.LengthSquared() < 1e-8f || angle == 0f || _currentSpeed < 0f) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * MathF.PI / 180f);
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * turn);
    }
}
