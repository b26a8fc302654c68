/*
 * Registers a Vision with the runtime's handler at start, copies the current position and range
 * into that same object on each update, and removes it on destroy. The handler keeps the
 * reference, so changes need no new registration.
 */
using Engine;

namespace Clearfield.World;

/// <summary>An observer: reveals the fog within its range around it.</summary>
public sealed class VisionComponent : Behaviour
{
    public float m_VisionRange = 5f;
    private Vision? m_Vision;

    protected override void Start()
    {
        m_Vision = new Vision(m_VisionRange);
        m_Vision.SetPosition(Transform.Position);
        VisionHandler.Of(Runtime).AddVision(m_Vision);
    }

    protected override void Update()
    {
        if (m_Vision == null) return;
        m_Vision.SetPosition(Transform.Position);
        m_Vision.SetRange(m_VisionRange);
    }

    protected override void OnDestroy()
    {
        if (m_Vision != null) VisionHandler.Of(Runtime).RemoveVision(m_Vision);
    }
}
