/*
 * Enlarges an input texture through a compute kernel into a texture of four times the width and
 * height that it creates itself. Initialize finds the kernel and binds the output and the source
 * size, so it must precede SetFogOfWarInput and Run, which both use the handle.
 */
using Engine.Rendering;

namespace Clearfield.World;

/// <summary>The upscale stage: the raw fog map enlarged four times.</summary>
public sealed class UpscaleFogComputeHandler : ComputeShaderHandler
{
    private readonly int m_Width, m_Height;
    private int m_KernelHandle = -1;

    public UpscaleFogComputeHandler(ComputeShader shader, int width, int height) : base(shader)
    {
        m_Width = width;
        m_Height = height;
        m_FogOfWarUpscaledTexture = CreateRenderTexture(4 * width, 4 * height, true, "FogOfWarUpscaled");
        m_FogOfWarUpscaledTexture.Clear(new Color(1f, 1f, 1f, 1f));
    }

    public RenderTexture m_FogOfWarUpscaledTexture { get; }
    public RenderTexture? m_FogOfWarInputTexture { get; private set; }

    public override void Initialize()
    {
        m_KernelHandle = FindKernel(FogKernels.Upscale);
        m_ComputeShader.SetTexture(m_KernelHandle, "Result", m_FogOfWarUpscaledTexture);
        m_ComputeShader.SetInt("ResolutionX", m_Width);
        m_ComputeShader.SetInt("ResolutionY", m_Height);
    }

    public void SetFogOfWarInput(RenderTexture texture)
    {
        m_FogOfWarInputTexture = texture;
        m_ComputeShader.SetTexture(m_KernelHandle, "Input", texture);
    }

    public override RenderTexture Run()
    {
        // Multiplying before the integer division keeps the remainder: width 30 gives 120 / 8 = 15
        // groups, where dividing first would give 12.
        m_ComputeShader.Dispatch(m_KernelHandle, 4 * m_Width / 8, 4 * m_Height / 8, 1);
        return m_FogOfWarUpscaledTexture;
    }
}
