/*
 * Keeps a runtime's observers beside a list of points of equal length. AddVision extends both
 * lists, RemoveVision shortens both, and GetVisionPoints refreshes the points in place and returns
 * the same list each time.
 */
using Engine;

namespace Clearfield.World;

/// <summary>The observers of a runtime; the points are rebuilt by index from the visions at every update.</summary>
public sealed class VisionHandler
{
    public const int MaxVisionPoints = 1024;

    private readonly List<Vision> m_Visions = new();
    private readonly List<VisionPoint> m_VisionPoints = new();

    public static VisionHandler Of(EngineRuntime runtime) => runtime.GetModule(_ => new VisionHandler());

    public int Count => m_Visions.Count;
    public int PointCount => m_VisionPoints.Count;

    public void AddVision(Vision vision)
    {
        m_Visions.Add(vision);
        m_VisionPoints.Add(vision.GetVisionPoint());
    }

    public void RemoveVision(Vision vision)
    {
        Log.Info("visionPoint" + vision);
        if (!m_Visions.Remove(vision)) return;
        // Which point goes does not matter, only that the counts match: the next GetVisionPoints
        // rewrites each remaining slot from the vision at its index.
        if (m_VisionPoints.Count > 0) m_VisionPoints.RemoveAt(0);
    }

    public IReadOnlyList<VisionPoint> GetVisionPoints()
    {
        for (int i = 0; i < m_Visions.Count && i < m_VisionPoints.Count; i++) m_VisionPoints[i] = m_Visions[i].GetVisionPoint();
        return m_VisionPoints;
    }
}
