using Engine.Rendering;

namespace Clearfield.World;

/// <summary>The fog of war's programs: the kernels of its four stages and the blur pass (see <see cref="FogKernels"/>).</summary>
public sealed class FogShaderReferences
{
    public ComputeShader? m_FogOfWarComputeShader;
    public ComputeShader? m_UpscaleComputeShader;
    public ComputeShader? m_LerpComputeShader;
    public ComputeShader? m_FogOfWarCheckComputeShader;
    public ComputeShader? m_BlurShader;
}
