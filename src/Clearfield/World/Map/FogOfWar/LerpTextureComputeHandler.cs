/*
 * Steps a persistent texture toward an input texture on the GPU, by an amount scaled with the time
 * elapsed between runs. Initialize must come first, because it finds the kernel that the input
 * binding and the dispatch use. SetLerpInput then supplies the target, and each Run returns the
 * same output texture.
 */
using Engine.Rendering;

namespace Clearfield.World;

/// <summary>The fade stage: the shown fog moves toward the latest upscaled map at the appear speed.</summary>
public sealed class LerpTextureComputeHandler : ComputeShaderHandler
{
    private readonly int m_Width, m_Height;
    private readonly float m_LerpSpeed;
    private readonly bool m_DissapearVision;
    private readonly Func<float> _now;
    private float m_LastTime;
    private int m_KernelHandle = -1;

    public LerpTextureComputeHandler(ComputeShader shader, int width, int height, float lerpSpeed, bool dissapearVision, Func<float> now) : base(shader)
    {
        m_Width = width;
        m_Height = height;
        m_LerpSpeed = lerpSpeed;
        m_DissapearVision = dissapearVision;
        _now = now;
        // Elapsed time counts from construction, so the first Run does not take the clock's whole
        // reading as its step.
        m_LastTime = now();
        m_FogOfWarFinalTexture = CreateRenderTexture(width, height, true, "FogOfWarFinal");
        m_FogOfWarFinalTexture.Clear(new Color(1f, 1f, 1f, 1f));
    }

    public RenderTexture m_FogOfWarFinalTexture { get; }
    public RenderTexture? m_StartTexture { get; private set; }
    /// <summary>Whether the last run moved any texel.</summary>
    public bool Changed => m_ComputeShader.GetInt(FogKernels.Changed) != 0;

    public override void Initialize()
    {
        m_KernelHandle = FindKernel(FogKernels.Lerp);
        m_ComputeShader.SetTexture(m_KernelHandle, "Result", m_FogOfWarFinalTexture);
    }

    public void SetLerpInput(RenderTexture texture)
    {
        m_StartTexture = texture;
        m_ComputeShader.SetTexture(m_KernelHandle, "Input", texture);
    }

    public override RenderTexture Run()
    {
        float now = _now();
        // Speed times the seconds since the previous run: at speed 2 and 0.05 s the kernel gets
        // 0.1, so the step follows time, not call count.
        m_ComputeShader.SetFloat("DeltaTime", m_LerpSpeed * (now - m_LastTime));
        m_ComputeShader.SetInt("DissapearVision", m_DissapearVision ? 1 : 0);
        m_ComputeShader.Dispatch(m_KernelHandle, m_Width / 8, m_Height / 8, 1);
        m_LastTime = now;
        return m_FogOfWarFinalTexture;
    }
}
