/*
 * Supplies the GLSL text that ShaderLibrary.Get joins in pairs: MeshVertex serves the toon, unlit
 * and vertex colour fragments, BillboardQuadsVertex reuses the unlit one, and FlatVertex goes with
 * the gradient. Within a pair, each fragment input must match a vertex output in name and type, or
 * linking fails. Uniforms with a leading underscore are filled by name from C#, mostly from
 * material values, and the setters skip names the program lacks; renaming one here therefore stops
 * its value arriving without an error.
 */
namespace Lorrik.Engine.RaylibBackend.Rendering;

/// <summary>
/// GLSL 330 sources of the built-in shaders; kept simple enough for software GL. Meshes use
/// Raylib's attribute and matrix names; textures are sampled with v flipped (our UV origin is
/// the picture's bottom left, uploads put the picture's top row first).
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// The z flip on the normal undoes the mirror that RightHanded.Model puts into the model
    /// matrix. With an unrotated, unscaled object, a normal of (0, 0, 1) leaves matNormal as (0, 0,
    /// -1) and is turned back to (0, 0, 1), so it can be compared with an unmirrored _LightDir. The
    /// position keeps the mirror, because mvp expects Raylib's frame. The normal may not have unit
    /// length here; ToonFragment normalizes it.
    /// </summary>
    public const string MeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y);
            fragColor = vertexColor;
            // Back to the world's left-handed frame, where material vectors live.
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0)) * vec3(1.0, 1.0, -1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Blends between a shadowed and a fully lit colour by the angle between normal and light. With
    /// _ShadeThreshold 0.5 and _ShadeSoftness 0.1, a dot product of 0.4 or less gives full shadow,
    /// 0.5 an even mix, and 0.6 or more full light. The 0.001 floor keeps the two smoothstep edges
    /// apart, as equal edges are undefined in GLSL. _LightDir points towards the light; a zero
    /// vector cannot be normalized, so straight up replaces it. The shadow tint multiplies rgb only
    /// and leaves alpha alone.
    /// </summary>
    public const string ToonFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        uniform vec4 _ShadowColor;
        uniform vec4 _LightDir;
        uniform float _ShadeThreshold;
        uniform float _ShadeSoftness;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 l = _LightDir.xyz;
            l = dot(l, l) > 0.0 ? normalize(l) : vec3(0.0, 1.0, 0.0);
            float soft = max(_ShadeSoftness, 0.001);
            float lit = smoothstep(_ShadeThreshold - soft, _ShadeThreshold + soft, dot(n, l));
            vec4 base = texture(_MainTex, fragTexCoord) * _Color * fragColor;
            finalColor = vec4(mix(base.rgb * _ShadowColor.rgb, base.rgb, lit), base.a);
        }
        """;

    /// <summary>
    /// Also the fragment stage for BillboardQuadsVertex, which sends white with its glow and fade
    /// in alpha, so twinkling there changes opacity and not hue. A material without a main picture
    /// samples the white texture bound by the pass, leaving just the two colours.
    /// </summary>
    public const string UnlitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(_MainTex, fragTexCoord) * _Color * fragColor;
        }
        """;

    /// <summary>
    /// Has no sampler, so pictures set on the material do not affect the result. MeshVertex still
    /// writes fragTexCoord and fragNormal; GLSL allows outputs that the next stage does not read.
    /// </summary>
    public const string VertexColorFragment = """
        #version 330
        in vec4 fragColor;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main()
        {
            finalColor = _Color * fragColor;
        }
        """;

    /// <summary>
    /// Quads spread from their shared point facing the eye, in Raylib's frame: world vectors from
    /// materials flip z. The eye comes from the view matrix; a zero "_CamDirUp", or one along the
    /// line of sight, falls back to the view's own axes.
    /// </summary>
    public const string BillboardQuadsVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec4 _CamDirUp;
        uniform float _QuadSize;
        uniform float _Time;
        uniform float _TwinkleSpeed;
        uniform float _TwinkleDepth;
        uniform float _RiseHeight;
        uniform float _RiseSpeed;
        uniform float _NearFade;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            float phase = vertexColor.r;
            vec3 centre = (matModel * vec4(vertexPosition, 1.0)).xyz;
            float fade = 1.0;
            if (_RiseHeight > 0.0)
            {
                float life = fract(_Time * _RiseSpeed + phase);
                centre.y += life * _RiseHeight;
                fade = sin(life * 3.14159265);
            }

            mat3 rot = mat3(matView);
            vec3 eye = -(transpose(rot) * matView[3].xyz);
            vec3 viewRight = vec3(matView[0][0], matView[1][0], matView[2][0]);
            vec3 viewUp = vec3(matView[0][1], matView[1][1], matView[2][1]);
            vec3 toEye = eye - centre;
            vec3 up = vec3(_CamDirUp.x, _CamDirUp.y, -_CamDirUp.z);
            vec3 right = cross(up, toEye);
            if (dot(up, up) < 1e-8 || dot(right, right) < 1e-10)
            {
                right = viewRight;
                up = viewUp;
            }
            else
            {
                right = normalize(right);
                up = normalize(cross(toEye, right));
            }

            // Each speck keeps its own pace, so they never pulse together.
            float pace = 0.75 + 0.5 * fract(phase * 7.31);
            float wave = 0.5 + 0.5 * sin((_Time * _TwinkleSpeed * pace + phase) * 6.2831853);
            float glow = mix(1.0, wave, clamp(_TwinkleDepth, 0.0, 1.0));
            float size = _QuadSize * mix(1.0, 0.45 + 0.55 * wave, clamp(_TwinkleDepth, 0.0, 1.0));
            if (_NearFade > 0.0)
            {
                fade *= smoothstep(_NearFade * 0.5, _NearFade, length(toEye));
            }

            vec2 corner = vertexTexCoord * 2.0 - 1.0;
            vec3 p = centre + (right * corner.x + up * corner.y) * size;
            fragTexCoord = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y);
            fragColor = vec4(1.0, 1.0, 1.0, glow * fade);
            gl_Position = matProjection * matView * vec4(p, 1.0);
        }
        """;

    /// <summary>
    /// Passes Raylib's batched 2D vertices through with neither the v flip nor the normal handling
    /// of MeshVertex. GradientFragment reads neither output and works from gl_FragCoord, so the
    /// rectangle only decides which pixels are covered. With _ViewportYH at (60, 600), height 60
    /// gives the bottom colour, 360 the even mix and 660 the top colour.
    /// </summary>
    public const string FlatVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Vertical gradient over the viewport, by framebuffer row (bottom = 0).</summary>
    public const string GradientFragment = """
        #version 330
        uniform vec4 _TopColor;
        uniform vec4 _BottomColor;
        uniform vec2 _ViewportYH;
        out vec4 finalColor;
        void main()
        {
            float t = clamp((gl_FragCoord.y - _ViewportYH.x) / max(_ViewportYH.y, 1.0), 0.0, 1.0);
            finalColor = mix(_BottomColor, _TopColor, t);
        }
        """;
}
