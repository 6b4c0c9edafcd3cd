namespace CargoRun.Engine.Rendering.Backend;

/// <summary>
/// GLSL 330 programs. raylib binds the standard names (vertexPosition, mvp, matModel, matNormal,
/// colDiffuse, colSpecular, texture0, texture1) itself; the rest are set once per camera pass.
/// </summary>
static class ShaderSources
{
    /// <summary>The vertex stage of the unlit programs: texture coordinates and vertex colour only.</summary>
    public const string MeshVertex = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord; out vec4 fragColor;
        void main() {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// One directional light and ambient, worked out per vertex: the game's meshes are
    /// flat-faced, so the light is the same, and software GL pays for every value a vertex hands
    /// on to its triangle's pixels. The fog needs the distance per pixel: a ground triangle
    /// reaches from under the truck into the fog.
    /// </summary>
    const string LitVertexLight = """
        uniform vec4 colDiffuse;
        uniform vec3 lightDir; uniform vec3 lightColor; uniform vec3 ambient; uniform vec3 viewPos;
        out vec2 fragTexCoord; out vec4 fragColor; out vec3 fragFromEye;
        void light(vec3 world, vec3 normal) {
            fragTexCoord = vertexTexCoord;
            vec4 base = colDiffuse * vertexColor;
            float nl = max(dot(normal, -lightDir), 0.0);
            fragColor = vec4(base.rgb * (ambient + lightColor * nl), base.a);
            fragFromEye = world - viewPos;
        }
        """;

    public const string LitMeshVertex = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal;
        """ + LitVertexLight + """
        void main() {
            light(vec3(matModel * vec4(vertexPosition, 1.0)), normalize(vec3(matNormal * vec4(vertexNormal, 0.0))));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The lit vertex stage for instanced draws: each instance brings its model matrix as an
    /// attribute, and mvp holds only view and projection. The normal goes through the model
    /// matrix's cofactors (its inverse transpose up to scale), signed so a mirroring matrix keeps
    /// it facing out.
    /// </summary>
    public const string InstancedLitMeshVertex = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        """ + LitVertexLight + """
        void main() {
            mat3 m = mat3(instanceTransform);
            vec3 c0 = cross(m[1], m[2]);
            vec3 n = c0 * vertexNormal.x + cross(m[2], m[0]) * vertexNormal.y + cross(m[0], m[1]) * vertexNormal.z;
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            light(world.xyz, normalize(n) * sign(dot(m[0], c0)));
            gl_Position = mvp * world;
        }
        """;

    /// <summary>Linear distance fog over the lit colour.</summary>
    const string LitFog = """
        in vec4 fragColor; in vec3 fragFromEye;
        uniform vec3 fogColor; uniform vec2 fogRange;
        out vec4 finalColor;
        vec4 fogged(vec4 base) {
            float fog = clamp((length(fragFromEye) - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            return vec4(mix(base.rgb, fogColor, fog), base.a);
        }
        """;

    /// <summary>
    /// For draws that lie wholly nearer than the fog's start, where the fog adds nothing: no
    /// distance per pixel, and three values less for each triangle to hand on to its pixels.
    /// </summary>
    const string LitNoFog = """
        in vec4 fragColor;
        out vec4 finalColor;
        vec4 fogged(vec4 base) { return base; }
        """;

    /// <summary>
    /// The lit colour, over the texture where the material has one: most of the game's meshes
    /// carry their colour alone, and on software GL sampling a white texel is a good share of
    /// each pixel's cost.
    /// </summary>
    public static string LitFragment(bool textured, bool fog) =>
        "#version 330\n" + (fog ? LitFog : LitNoFog) + (textured
            ? """
              in vec2 fragTexCoord;
              uniform sampler2D texture0;
              void main() { finalColor = fogged(texture(texture0, fragTexCoord) * fragColor); }
              """
            : "void main() { finalColor = fogged(fragColor); }");

    /// <summary>Texture tinted by the colour; the colour's alpha is the opacity.</summary>
    public const string UnlitFragment = """
        #version 330
        in vec2 fragTexCoord; in vec4 fragColor;
        uniform sampler2D texture0; uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor; }
        """;

    /// <summary>
    /// _MainTex tinted by _Color, and over it _SubTex tinted by _SubColor; the alpha of _SubColor
    /// (clamped, so a negative start alpha keeps the second texture hidden) sets how much of _SubTex shows.
    /// </summary>
    public const string TwoTextureBlendFragment = """
        #version 330
        in vec2 fragTexCoord; in vec4 fragColor;
        uniform sampler2D texture0; uniform sampler2D texture1;
        uniform vec4 colDiffuse; uniform vec4 colSpecular;
        out vec4 finalColor;
        void main() {
            vec4 first = texture(texture0, fragTexCoord) * clamp(colDiffuse, 0.0, 1.0);
            vec4 sub = texture(texture1, fragTexCoord);
            vec4 over = vec4(sub.rgb * colSpecular.rgb, sub.a);
            finalColor = mix(first, over, clamp(colSpecular.a, 0.0, 1.0)) * fragColor;
        }
        """;

    /// <summary>
    /// Vertical gradient over the whole viewport from the camera's view rays, at the far end of
    /// the depth range: drawn after the opaque meshes, it shades only the pixels they left.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        void main() {
            fragTexCoord = vertexTexCoord;
            gl_Position = vec4(vertexTexCoord.x * 2.0 - 1.0, 1.0 - vertexTexCoord.y * 2.0, 1.0, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform vec3 camForward; uniform vec3 camRight; uniform vec3 camUp;
        uniform vec4 topColor; uniform vec4 horizonColor; uniform vec4 bottomColor; uniform float exponent;
        out vec4 finalColor;
        void main() {
            vec2 ndc = vec2(fragTexCoord.x * 2.0 - 1.0, 1.0 - fragTexCoord.y * 2.0);
            vec3 dir = normalize(camForward + ndc.x * camRight + ndc.y * camUp);
            float h = dir.y;
            vec4 c = h >= 0.0 ? mix(horizonColor, topColor, pow(h, exponent))
                              : mix(horizonColor, bottomColor, pow(-h, exponent));
            finalColor = vec4(c.rgb, 1.0);
        }
        """;
}
