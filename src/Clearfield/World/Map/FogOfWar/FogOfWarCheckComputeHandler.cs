using System.Numerics;
using Engine.Rendering;

namespace Clearfield.World;

/// <summary>The query stage: whether one texel of the final fog is fog.</summary>
public sealed class FogOfWarCheckComputeHandler : ComputeShaderHandler
{
    private ComputeBuffer? m_ComputeBuffer;
    private int m_KernelHandle = -1;

    public FogOfWarCheckComputeHandler(ComputeShader shader) : base(shader) { }

    public RenderTexture? m_StartTexture { get; private set; }

    public override void Initialize()
    {
        m_KernelHandle = FindKernel(FogKernels.FogCheck);
        m_ComputeBuffer = new ComputeBuffer(1, 4);
        m_ComputeBuffer.SetData(new int[1]);
    }

    public void SetFogOfWarFinalTexture(RenderTexture texture)
    {
        m_StartTexture = texture;
        m_ComputeShader.SetTexture(m_KernelHandle, "Input", texture);
    }

    public override RenderTexture? Run() => null;

    /// <summary>Asks the kernel about the texel at (x, y) and reads the answer back at once.</summary>
    public bool IsInFog(int x, int y)
    {
        if (m_ComputeBuffer == null) return true;
        m_ComputeShader.SetVector("TexPosition", new Vector4(x, y, 0f, 0f));
        m_ComputeShader.SetBuffer(m_KernelHandle, "Result", m_ComputeBuffer);
        m_ComputeShader.Dispatch(m_KernelHandle, 1, 1, 1);
        return m_ComputeBuffer.GetData<int>()![0] == 255;
    }

    public override void Dispose()
    {
        m_ComputeBuffer?.Release();
        base.Dispose();
    }
}
