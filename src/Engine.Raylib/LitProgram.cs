/*
 * Builds a shader from vertex and fragment source and looks up its uniform locations once, in the
 * constructor, so drawing code can set values without searching by name. The owner calls Unload
 * when finished with it.
 */
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// One built shader program of the world's look and where its uniforms are. The programs share uniform names, so
/// the renderer sets the same values on whichever one a draw uses; a name a program lacks sits at -1, which GL
/// ignores.
/// </summary>
internal sealed class LitProgram
{
    public readonly Shader Shader;
    public readonly int Tint, Emission, SunDir, SunColor, Sky, Equator, Ground, Fog, FogRange, View, EyeRays, Exposure, Time,
        Param0, Param1, Color2, Color3, Uv, PointCount, PointPos, PointColor, PointRange, Model;

    public unsafe LitProgram(string vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        Model = Raylib.GetShaderLocation(Shader, "matModel");
        // raylib's mesh drawing sends the model matrix, and the normal matrix derived from it, to
        // the locations in these slots. Locs is a pointer, hence the unsafe constructor.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Model;
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        Tint = Raylib.GetShaderLocation(Shader, "tint");
        Emission = Raylib.GetShaderLocation(Shader, "emission");
        SunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        SunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        Sky = Raylib.GetShaderLocation(Shader, "ambientSky");
        Equator = Raylib.GetShaderLocation(Shader, "ambientEquator");
        Ground = Raylib.GetShaderLocation(Shader, "ambientGround");
        Fog = Raylib.GetShaderLocation(Shader, "fogColor");
        // Fog start in x and end in y: with 20 and 60, a fragment 30 away gets (30 - 20) / 40 =
        // 0.25 fog.
        FogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        View = Raylib.GetShaderLocation(Shader, "viewPos");
        // LitShader's sources do not declare this uniform, so programs built from them get -1
        // here.
        EyeRays = Raylib.GetShaderLocation(Shader, "eyeRays");
        Exposure = Raylib.GetShaderLocation(Shader, "exposure");
        Time = Raylib.GetShaderLocation(Shader, "time");
        // The meaning depends on the program's mode: x is the fill amount in mode 2 but the tiling
        // in mode 4.
        Param0 = Raylib.GetShaderLocation(Shader, "param0");
        Param1 = Raylib.GetShaderLocation(Shader, "param1");
        Color2 = Raylib.GetShaderLocation(Shader, "color2");
        Color3 = Raylib.GetShaderLocation(Shader, "color3");
        Uv = Raylib.GetShaderLocation(Shader, "uvTransform");
        PointCount = Raylib.GetShaderLocation(Shader, "pointCount");
        // The point uniforms are arrays, and this is the location of the first element.
        PointPos = Raylib.GetShaderLocation(Shader, "pointPos");
        PointColor = Raylib.GetShaderLocation(Shader, "pointColor");
        PointRange = Raylib.GetShaderLocation(Shader, "pointRange");
    }

    /// <summary>
    /// Needs the window's GL context still open, and the stored locations mean nothing afterwards.
    /// </summary>
    public void Unload() => Raylib.UnloadShader(Shader);
}
