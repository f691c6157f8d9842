using SirenCity.Engine;
using Rl = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;

namespace SirenCity.Platform.Raylib;

/// <summary>
/// One compiled surface program (per-object or instanced; textured or not; with or without sun shadows; one fog
/// mode) with its uniform locations looked up once.
/// </summary>
internal sealed class SurfaceShader : IDisposable
{
    public readonly RlShader Shader;
    public readonly Raylib_cs.Material Material;
    private readonly int _texST, _lit, _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogParams, _lightVP, _shadowParams;

    public SurfaceShader(string vertex, bool instanced, bool textured, bool shadows, int fogMode)
    {
        Shadows = shadows;
        string defines = $"#version 330\n{(textured ? "#define TEXTURED\n" : "")}{(shadows ? "#define SHADOWS\n" : "")}#define FOG_MODE {fogMode}\n";
        Shader = Rl.LoadShaderFromMemory(defines + vertex, defines + ShaderSources.SurfaceFs);
        if (!Rl.IsShaderValid(Shader)) throw new InvalidOperationException("the surface shader did not compile (see raylib's log above)");
        if (instanced)
            unsafe { Shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(Shader, "instanceTransform"); }
        _texST = Rl.GetShaderLocation(Shader, "texST");
        _lit = Rl.GetShaderLocation(Shader, "lit");
        _lightDir = Rl.GetShaderLocation(Shader, "lightDir");
        _lightColor = Rl.GetShaderLocation(Shader, "lightColor");
        _ambient = Rl.GetShaderLocation(Shader, "ambientColor");
        _viewPos = Rl.GetShaderLocation(Shader, "viewPos");
        _fogColor = Rl.GetShaderLocation(Shader, "fogColor");
        _fogParams = Rl.GetShaderLocation(Shader, "fogParams");
        _lightVP = Rl.GetShaderLocation(Shader, "lightVP");
        _shadowParams = Rl.GetShaderLocation(Shader, "shadowParams");
        // DrawMesh binds every material map with a texture to its slot and sampler; the shadow map rides in slot 1.
        unsafe { Shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MapMetalness] = Rl.GetShaderLocation(Shader, "shadowMap"); }
        Material = Rl.LoadMaterialDefault();
        Material.Shader = Shader;
        SetTextureTransform(Vector2.One, Vector2.Zero);
        SetLit(true);
    }

    /// <summary>Whether this variant samples the sun's shadow map.</summary>
    public bool Shadows { get; }

    public void SetFrame(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, Vector3 fogColor, Vector3 fogParams)
    {
        Rl.SetShaderValue(Shader, _lightDir, lightDir, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _lightColor, lightColor, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _ambient, ambient, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _viewPos, viewPos, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _fogColor, fogColor, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _fogParams, fogParams, Raylib_cs.ShaderUniformDataType.Vec3);
    }

    /// <summary>The sun's shadow map for this pass (depth texture, light view-projection in raylib layout); shadow variants only.</summary>
    public unsafe void SetShadows(uint depthTexture, int size, in Matrix4x4 lightViewProjection, float strength, float bias)
    {
        Material.Maps[(int)Raylib_cs.MaterialMapIndex.Metalness].Texture =
            new Raylib_cs.Texture2D { Id = depthTexture, Width = size, Height = size, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR32 };
        Rl.SetShaderValueMatrix(Shader, _lightVP, lightViewProjection);
        Rl.SetShaderValue(Shader, _shadowParams, new Vector3(1f / size, strength, bias), Raylib_cs.ShaderUniformDataType.Vec3);
    }

    private Vector4 _st = new(float.NaN);
    private int _litValue = -1;

    public void SetTextureTransform(Vector2 scale, Vector2 offset)
    {
        var st = new Vector4(scale.X, scale.Y, offset.X, offset.Y);
        if (st == _st) return;
        _st = st;
        Rl.SetShaderValue(Shader, _texST, st, Raylib_cs.ShaderUniformDataType.Vec4);
    }

    public void SetLit(bool lit)
    {
        int v = lit ? 1 : 0;
        if (v == _litValue) return;
        _litValue = v;
        Rl.SetShaderValue(Shader, _lit, v, Raylib_cs.ShaderUniformDataType.Int);
    }

    public unsafe void SetColorAndTexture(Color color, Raylib_cs.Texture2D texture)
    {
        Material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Color = RaylibColor.From(color);
        Material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Texture = texture;
    }

    public void Dispose()
    {
        // The material's shader is ours; unload it once, not through UnloadMaterial (which would also free the default texture's map array twice).
        Rl.UnloadShader(Shader);
        unsafe { Rl.MemFree(Material.Maps); }
    }
}
