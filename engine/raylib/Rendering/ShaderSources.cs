namespace Lorrik.Engine.RaylibBackend.Rendering;

/// <summary>
/// GLSL 330 sources of the built-in shaders; kept simple enough for software GL. Meshes use
/// Raylib's attribute and matrix names; textures are sampled with v flipped (our UV origin is
/// the picture's bottom left, uploads put the picture's top row first).
/// </summary>
internal static class ShaderSources
{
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
