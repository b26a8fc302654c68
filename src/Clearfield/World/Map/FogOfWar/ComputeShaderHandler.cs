using Engine.Rendering;

namespace Clearfield.World;

/// <summary>One stage of the fog of war's image work: a kernel of its compute program with its own textures.</summary>
public abstract class ComputeShaderHandler : IDisposable
{
    protected ComputeShaderHandler(ComputeShader computeShader) => m_ComputeShader = computeShader;

    protected ComputeShader m_ComputeShader { get; }

    /// <summary>Runs the stage; the texture it wrote (none for a query stage).</summary>
    public abstract RenderTexture? Run();

    public abstract void Initialize();

    public virtual void Dispose() { }

    protected static RenderTexture CreateRenderTexture(int width, int height, bool enableRandomWrite, string name)
    {
        var texture = new RenderTexture(width, height) { Name = name, EnableRandomWrite = enableRandomWrite };
        _ = texture.Pixels;
        return texture;
    }

    /// <summary>The kernel's index, or an error naming the program when it lacks it.</summary>
    protected int FindKernel(string name)
    {
        int kernel = m_ComputeShader.FindKernel(name);
        return kernel >= 0 ? kernel : throw new InvalidOperationException($"Compute shader {m_ComputeShader.Name} has no kernel \"{name}\".");
    }
}
