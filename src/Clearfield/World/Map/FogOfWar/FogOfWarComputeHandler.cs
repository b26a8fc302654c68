/*
 * Feeds observer positions and the blocker mask to the vision kernel and hands back the raw fog
 * map. The constructor creates the map, Initialize binds the textures, buffer and fixed measures,
 * and only then can Run dispatch. SetWorldPosition has to follow the map's centre, because the
 * kernel converts world positions to cells relative to it. After a run, Changed tells the caller
 * whether later stages have new work.
 */
using System.Numerics;
using Engine.Rendering;

namespace Clearfield.World;

/// <summary>The vision stage: observers and the blocking mask into the raw fog map, one texel per cell.</summary>
public sealed class FogOfWarComputeHandler : ComputeShaderHandler
{
    private readonly ComputeBuffer m_VisionBuffer = new(VisionHandler.MaxVisionPoints, 16);
    private readonly VisionPoint[] _points = new VisionPoint[VisionHandler.MaxVisionPoints];
    private readonly RenderTexture m_CollisionTexture;
    private readonly int m_Width, m_Height, m_MapWidth, m_MapHeight;
    private readonly float m_CellSize;
    private Vector3 m_WorldPosition;
    private int m_KernelHandle = -1;

    public FogOfWarComputeHandler(ComputeShader shader, RenderTexture collisionTexture, int width, int height, int mapWidth, int mapHeight,
        Vector3 worldPosition) : base(shader)
    {
        m_CollisionTexture = collisionTexture;
        m_Width = width;
        m_Height = height;
        m_MapWidth = mapWidth;
        m_MapHeight = mapHeight;
        // World units per cell: a map 128 wide at 256 cells gives 0.5. The kernel uses this one
        // size for both axes.
        m_CellSize = (float)mapWidth / width;
        m_WorldPosition = worldPosition;
        m_FogOfWarRenderTexture = CreateRenderTexture(width, height, true, "FogOfWar");
        // White with full alpha means fogged, so the map starts with nothing seen.
        m_FogOfWarRenderTexture.Clear(new Color(1f, 1f, 1f, 1f));
    }

    public RenderTexture m_FogOfWarRenderTexture { get; }
    /// <summary>Whether the last run changed the map.</summary>
    public bool Changed => m_ComputeShader.GetInt(FogKernels.Changed) != 0;

    public override void Initialize()
    {
        m_KernelHandle = FindKernel(FogKernels.FogOfWar);
        m_ComputeShader.SetTexture(m_KernelHandle, "Result", m_FogOfWarRenderTexture);
        m_ComputeShader.SetTexture(m_KernelHandle, "CollisionMask", m_CollisionTexture);
        m_ComputeShader.SetBuffer(m_KernelHandle, "VisionPoints", m_VisionBuffer);
        m_ComputeShader.SetFloat("CellSize", m_CellSize);
        m_ComputeShader.SetVector("WorldPosition", new Vector4(m_WorldPosition, 0f));
        m_ComputeShader.SetVector("Size", new Vector4(m_MapWidth, m_MapHeight, 0f, 0f));
    }

    public void SetWorldPosition(Vector3 position)
    {
        m_WorldPosition = position;
        m_ComputeShader.SetVector("WorldPosition", new Vector4(position, 0f));
    }

    /// <summary>Uploads the points (at most the buffer's 1024) and runs the kernel.</summary>
    public RenderTexture Run(IReadOnlyList<VisionPoint> points)
    {
        int count = Math.Min(points.Count, _points.Length);
        for (int i = 0; i < count; i++) _points[i] = points[i];
        // Uploads the whole array; entries beyond count may remain from earlier runs, and
        // VisionPointCount keeps the kernel from reading them.
        m_VisionBuffer.SetData(_points);
        m_ComputeShader.SetInt("VisionPointCount", count);
        m_ComputeShader.Dispatch(m_KernelHandle, m_Width / 8, m_Height / 8, 1);
        return m_FogOfWarRenderTexture;
    }

    /// <summary>
    /// With no observers the kernel refogs the whole map.
    /// </summary>
    public override RenderTexture Run() => Run(Array.Empty<VisionPoint>());

    public override void Dispose()
    {
        m_VisionBuffer.Release();
        base.Dispose();
    }
}
