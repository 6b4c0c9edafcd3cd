namespace CargoRun.Engine.Rendering.Backend;

/// <summary>
/// The lit stages, drawn alone or instanced, with the material's texture or without one, under
/// the fog or wholly nearer than its start: each leaves out what its draws do not need, as
/// software GL pays per pixel for every sample and every value handed on.
/// </summary>
sealed class LitPrograms : IDisposable
{
    readonly ShaderProgram[] programs = new ShaderProgram[8];

    public LitPrograms()
    {
        for (int i = 0; i < programs.Length; i++)
        {
            bool instanced = (i & Instanced) != 0;
            programs[i] = new ShaderProgram(instanced ? ShaderSources.InstancedLitMeshVertex : ShaderSources.LitMeshVertex,
                                            ShaderSources.LitFragment(textured: (i & Textured) != 0, fog: (i & Fogged) != 0),
                                            twoTextures: false, instanced);
        }
    }

    const int Instanced = 4, Textured = 2, Fogged = 1;

    public ShaderProgram For(Material material, bool instanced, bool fogged) =>
        programs[(instanced ? Instanced : 0) | (material.MainTexture != null ? Textured : 0) | (fogged ? Fogged : 0)];

    public void SetScene(in SceneLighting lighting)
    {
        foreach (var p in programs) p.SetScene(lighting);
    }

    public void Dispose()
    {
        foreach (var p in programs) p.Dispose();
    }
}
