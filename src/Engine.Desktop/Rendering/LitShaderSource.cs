namespace Overrun.Engine.Desktop.Rendering;

/// <summary>
/// GLSL 330 for every lit surface. Faces are flat, so sun and ambient light are worked out per vertex (exact for
/// flat faces, and cheap for a software rasteriser); each fragment only adds fog towards the background and, in the
/// point-light variant, the lamps. Colour = vertex colour × the material colour picked by the vertex's palette slot
/// (texcoord.x), so batches of many materials stay recolourable. Loops have constant bounds (unused lights are
/// black): a software rasteriser runs every turn of a loop for every fragment, so the lamps come in variants of 1, 2
/// and 4 and each draw takes the smallest that holds its lamps. Variants: no lamps or 1, 2 or 4, and world matrices
/// per instance or per draw.
/// </summary>
internal static class LitShaderSource
{
    public const int MaxSuns = 2;
    /// <summary>The most lamps one draw is lit by.</summary>
    public const int MaxPoints = 4;
    public const int PaletteSize = 16;

    /// <summary>Name of the per-instance world matrix attribute (four locations); the normal matrix follows it.</summary>
    public const string InstanceModelAttribute = "instanceModel";

    public const string InstanceNormalAttribute = "instanceNormal";

    /// <summary>The lamps of the variant that holds <paramref name="count"/>: 0, 1, 2 or 4.</summary>
    public static int SlotsFor(int count) => count <= 0 ? 0 : count == 1 ? 1 : count == 2 ? 2 : MaxPoints;

    /// <summary>The vertex and fragment source with <paramref name="lamps"/> point-light slots (0 for none), for single or instanced draws.</summary>
    public static (string Vertex, string Fragment) Build(int lamps, bool instanced)
    {
        string header = "#version 330\n"
            + (lamps > 0 ? "#define POINT_LIGHTS\n#define LAMPS " + lamps.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n" : "")
            + (instanced ? "#define INSTANCED\n" : "");
        return (header + Vertex, header + Fragment);
    }

    private const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 u_viewProjection;
        #ifdef INSTANCED
        in mat4 instanceModel;
        in mat4 instanceNormal;
        #else
        uniform mat4 u_model;
        uniform mat4 u_normalMatrix;
        #endif
        uniform vec4 u_palette[16];
        uniform vec2 u_paletteFx[16];
        uniform vec3 u_ambient;
        uniform vec3 u_sunDir[2];
        uniform vec3 u_sunColor[2];

        out vec3 v_worldPos;
        out vec4 v_color;
        out float v_fogScale;
        #ifdef POINT_LIGHTS
        out vec3 v_normal;
        out vec3 v_albedo;
        #endif

        void main()
        {
        #ifdef INSTANCED
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(instanceNormal) * vertexNormal);
        #else
            vec4 world = u_model * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(u_normalMatrix) * vertexNormal);
        #endif
            int slot = clamp(int(vertexTexCoord.x + 0.5), 0, 15);
            vec4 albedo = vertexColor * u_palette[slot];
            vec2 fx = u_paletteFx[slot];
            float lit = fx.y > 0.5 ? 0.0 : 1.0;
            vec3 light = u_ambient * (0.8 + 0.2 * n.y);
            for (int i = 0; i < 2; i++) light += u_sunColor[i] * max(dot(n, -u_sunDir[i]), 0.0);
            vec3 rgb = mix(albedo.rgb, albedo.rgb * (light + fx.x), lit);
            v_worldPos = world.xyz;
            v_color = vec4(rgb, albedo.a);
            v_fogScale = lit;
        #ifdef POINT_LIGHTS
            v_normal = n;
            v_albedo = albedo.rgb * lit;
        #endif
            gl_Position = u_viewProjection * world;
        }
        """;

    private const string Fragment = """
        in vec3 v_worldPos;
        in vec4 v_color;
        in float v_fogScale;
        #ifdef POINT_LIGHTS
        in vec3 v_normal;
        in vec3 v_albedo;
        uniform vec4 u_pointPosRange[LAMPS];
        uniform vec3 u_pointColor[LAMPS];
        #endif

        uniform vec3 u_cameraPos;
        uniform vec3 u_fogColor;
        uniform vec2 u_fogRange;

        out vec4 finalColor;

        void main()
        {
            vec3 rgb = v_color.rgb;
        #ifdef POINT_LIGHTS
            vec3 n = normalize(v_normal);
            vec3 lamps = vec3(0.0);
            for (int i = 0; i < LAMPS; i++)
            {
                vec3 d = u_pointPosRange[i].xyz - v_worldPos;
                float dist = length(d);
                float fall = clamp(1.0 - dist / max(u_pointPosRange[i].w, 0.001), 0.0, 1.0);
                lamps += u_pointColor[i] * (fall * fall * max(dot(n, d / max(dist, 0.0001)), 0.0));
            }
            rgb += v_albedo * lamps;
        #endif
            float dist = length(v_worldPos - u_cameraPos);
            float fog = clamp((dist - u_fogRange.x) / max(u_fogRange.y - u_fogRange.x, 0.001), 0.0, 1.0) * v_fogScale;
            finalColor = vec4(mix(rgb, u_fogColor, fog * fog), v_color.a);
        }
        """;
}
