/*
 * Turns the camera's axes and a sky material into uniforms, then draws one quad whose fragments
 * each rebuild their own view ray. Uniform locations are looked up once, at construction, and the
 * caller keeps ownership of the program.
 */
using System.Numerics;
using Raylib_cs;

namespace CargoRun.Engine.Rendering.Backend;

/// <summary>Paints a gradient sky from the camera's view rays wherever the depth buffer holds nothing nearer.</summary>
sealed class SkyPainter(ShaderProgram program)
{
    readonly int forward = Raylib.GetShaderLocation(program.Shader, "camForward");
    readonly int right = Raylib.GetShaderLocation(program.Shader, "camRight");
    readonly int up = Raylib.GetShaderLocation(program.Shader, "camUp");
    readonly int top = Raylib.GetShaderLocation(program.Shader, "topColor");
    readonly int horizon = Raylib.GetShaderLocation(program.Shader, "horizonColor");
    readonly int bottom = Raylib.GetShaderLocation(program.Shader, "bottomColor");
    readonly int exponent = Raylib.GetShaderLocation(program.Shader, "exponent");

    public void Paint(Camera camera, Material sky, Raylib_cs.Texture2D white)
    {
        var t = camera.Transform;
        // Half the view's height at distance one: a field of view of 60 gives tan(30°), about
        // 0.577. Parallel orthographic rays would all hit one sky colour, so a fixed 0.5 spreads
        // them.
        float halfHeight = camera.Orthographic ? 0.5f : MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var shader = program.Shader;
        Raylib.SetShaderValue(shader, forward, RaylibSpace.ToRl(t.Forward), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, right, RaylibSpace.ToRl(t.Right) * (halfHeight * camera.Aspect), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, up, RaylibSpace.ToRl(t.Up) * halfHeight, ShaderUniformDataType.Vec3);
        SetColor(top, sky.GetColor(Sky.TopColor));
        SetColor(horizon, sky.GetColor(Sky.HorizonColor));
        SetColor(bottom, sky.GetColor(Sky.BottomColor));
        float e = sky.HasFloat(Sky.Exponent) ? sky.GetFloat(Sky.Exponent) : 0.6f;
        // The floor keeps the exponent above zero, since GLSL leaves pow(0, 0) undefined and the
        // height is 0 at the horizon.
        Raylib.SetShaderValue(shader, exponent, MathF.Max(e, 0.01f), ShaderUniformDataType.Float);

        Raylib.BeginShaderMode(shader);
        // The vertex stage places corners by texture coordinate alone, so the source must span the
        // whole 1x1 texture to reach 0 to 1.
        Raylib.DrawTexturePro(white, new Rectangle(0, 0, 1, 1), new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()),
                              Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        Raylib.EndShaderMode();
    }

    void SetColor(int location, Mathematics.Color c) =>
        Raylib.SetShaderValue(program.Shader, location, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
}
