using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;

namespace CargoRun.Engine.Rendering.Backend;

/// <summary>One GPU program with the raylib material that carries it into DrawMesh.</summary>
sealed unsafe class ShaderProgram : IDisposable
{
    readonly int lightDir, lightColor, ambient, viewPos, fogColor, fogRange;
    RlMaterial material;

    public ShaderProgram(string vertex, string fragment, bool twoTextures, bool instanced = false)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // raylib feeds instance matrices to the attribute its model-matrix slot names.
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        TwoTextures = twoTextures;
        lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
    }

    public RlShader Shader { get; }

    /// <summary>Samples _SubTex tinted by _SubColor as its second texture.</summary>
    public bool TwoTextures { get; }

    public bool IsLit => lightDir >= 0;

    public ref RlMaterial Material => ref material;

    /// <summary>Per-camera values; only the lit program has these uniforms.</summary>
    public void SetScene(in SceneLighting s)
    {
        if (!IsLit) return;
        Raylib.SetShaderValue(Shader, lightDir, s.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, s.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambient, s.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPos, s.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, s.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRange, s.FogRange, ShaderUniformDataType.Vec2);
    }

    public void Dispose()
    {
        // The material's default texture is raylib's own; only the maps array and the program are ours.
        Raylib.MemFree(material.Maps);
        Raylib.UnloadShader(Shader);
    }
}

/// <summary>Light, ambient and fog of one camera pass, in raylib space.</summary>
readonly record struct SceneLighting(Vector3 LightDirection, Vector3 LightColor, Vector3 Ambient,
                                     Vector3 ViewPosition, Vector3 FogColor, Vector2 FogRange);
