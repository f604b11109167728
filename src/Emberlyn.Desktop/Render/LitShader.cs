using System.Numerics;
using Raylib_cs;

namespace Emberlyn.Desktop.Render;

/// <summary>The lighting shader and its uniform locations. Values are written without allocating.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int tintLoc;
    private readonly int kindLoc;
    private readonly int ambientLoc;
    private readonly int lightCountLoc;
    private readonly int lightPosRangeLoc;
    private readonly int lightColorLoc;
    private readonly int charLoc;
    private readonly int emberLoc;
    private readonly int timeLoc;
    private readonly Vector4[] posRange = new Vector4[ShaderSources.MaxLights];
    private readonly Vector3[] colors = new Vector3[ShaderSources.MaxLights];

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        tintLoc = Raylib.GetShaderLocation(Shader, "tint");
        kindLoc = Raylib.GetShaderLocation(Shader, "kind");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
        lightCountLoc = Raylib.GetShaderLocation(Shader, "lightCount");
        lightPosRangeLoc = Raylib.GetShaderLocation(Shader, "lightPosRange");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        charLoc = Raylib.GetShaderLocation(Shader, "charBoost");
        emberLoc = Raylib.GetShaderLocation(Shader, "emberBoost");
        timeLoc = Raylib.GetShaderLocation(Shader, "time");
    }

    public Shader Shader { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    public int LightCount { get; private set; }

    public void BeginLights() => LightCount = 0;

    /// <summary>Adds a point light; lights past the shader's limit are dropped.</summary>
    public void AddLight(Vector3 position, float range, Vector3 color)
    {
        if (LightCount >= ShaderSources.MaxLights || range <= 0) return;
        posRange[LightCount] = new Vector4(position, range);
        colors[LightCount] = color;
        LightCount++;
    }

    public void SetFrame(Vector3 ambient, float time)
    {
        SetVec3(ambientLoc, ambient);
        int count = LightCount;
        Raylib.SetShaderValue(Shader, lightCountLoc, &count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            fixed (Vector4* p = posRange) Raylib.SetShaderValueV(Shader, lightPosRangeLoc, p, ShaderUniformDataType.Vec4, count);
            fixed (Vector3* c = colors) Raylib.SetShaderValueV(Shader, lightColorLoc, c, ShaderUniformDataType.Vec3, count);
        }
        Raylib.SetShaderValue(Shader, timeLoc, &time, ShaderUniformDataType.Float);
    }

    public void SetMaterial(int kind, Vector4 tint, float charBoost, float emberBoost)
    {
        Raylib.SetShaderValue(Shader, kindLoc, &kind, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, tintLoc, &tint, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, charLoc, &charBoost, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, emberLoc, &emberBoost, ShaderUniformDataType.Float);
    }

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
