namespace Overrun.Engine.Desktop.Rendering;

/// <summary>
/// GLSL 330 for every lit surface: suns, optional point lamps, hemispheric ambient, distance fog towards the
/// background. Colour = vertex colour × the material colour looked up by the vertex's palette slot
/// (texcoord.x), so batches of many materials stay recolourable.
/// </summary>
internal static class LitShaderSource
{
    public const int MaxSuns = 4;
    public const int MaxPoints = 8;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 u_viewProjection;
        uniform mat4 u_model;
        uniform mat4 u_normalMatrix;

        out vec3 v_worldPos;
        out vec3 v_normal;
        out vec4 v_color;
        flat out int v_slot;

        void main()
        {
            vec4 world = u_model * vec4(vertexPosition, 1.0);
            v_worldPos = world.xyz;
            v_normal = mat3(u_normalMatrix) * vertexNormal;
            v_color = vertexColor;
            v_slot = int(vertexTexCoord.x + 0.5);
            gl_Position = u_viewProjection * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 v_worldPos;
        in vec3 v_normal;
        in vec4 v_color;
        flat in int v_slot;

        uniform vec4 u_palette[16];
        uniform vec2 u_paletteFx[16];
        uniform vec3 u_ambient;
        uniform int u_sunCount;
        uniform vec3 u_sunDir[4];
        uniform vec3 u_sunColor[4];
        uniform int u_pointCount;
        uniform vec4 u_pointPosRange[8];
        uniform vec3 u_pointColor[8];
        uniform vec3 u_cameraPos;
        uniform vec3 u_fogColor;
        uniform vec2 u_fogRange;

        out vec4 finalColor;

        void main()
        {
            int slot = clamp(v_slot, 0, 15);
            vec4 albedo = v_color * u_palette[slot];
            vec2 fx = u_paletteFx[slot];
            if (fx.y > 0.5)
            {
                finalColor = albedo;
                return;
            }
            vec3 n = normalize(v_normal);
            vec3 light = u_ambient * (0.8 + 0.2 * n.y);
            for (int i = 0; i < u_sunCount; i++)
                light += u_sunColor[i] * max(dot(n, -u_sunDir[i]), 0.0);
            for (int i = 0; i < u_pointCount; i++)
            {
                vec3 d = u_pointPosRange[i].xyz - v_worldPos;
                float dist = length(d);
                float fall = clamp(1.0 - dist / max(u_pointPosRange[i].w, 0.001), 0.0, 1.0);
                light += u_pointColor[i] * fall * fall * max(dot(n, d / max(dist, 0.0001)), 0.0);
            }
            vec3 rgb = albedo.rgb * light + albedo.rgb * fx.x;
            float dist = length(v_worldPos - u_cameraPos);
            float fog = clamp((dist - u_fogRange.x) / max(u_fogRange.y - u_fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(rgb, u_fogColor, fog * fog), albedo.a);
        }
        """;
}
