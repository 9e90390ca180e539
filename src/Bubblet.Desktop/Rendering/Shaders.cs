namespace Bubblet.Desktop;

/// <summary>The GLSL programs of the renderer (GLSL 330, the attribute and uniform names raylib binds).</summary>
internal static class Shaders
{
    /// <summary>
    /// The normal is transformed with w = 0, so translation cannot shift it, and normalised because
    /// scaling changes its length. The lit shader normalises again, since interpolation between
    /// vertices shortens it. Position is passed on in world space because the lit shader subtracts
    /// it from viewPosition.
    /// </summary>
    public const string LIT_VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Soft toy look: a sky/ground ambient, a wrapped key light, a glossy highlight and a rim
    // that makes bubbles read as round. "Invert" turns the shading inside out for popped,
    // concave bubbles; emission lets glowing bubbles stay bright in shadow. "trueColor" scales
    // the light so a face turned up shows the albedo as it is (a picked colour reads as itself),
    // with half the highlight and rim. SurfaceShader is the CPU twin: keep the two in step.
    public const string LIT_FRAGMENT = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPosition;
        uniform float smoothness;
        uniform float invert;
        uniform float emission;
        uniform float useVertexColor;
        uniform float trueColor;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            if (useVertexColor > 0.5) albedo *= fragColor;
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPosition - fragPosition);
            if (invert > 0.5)
            {
                // A dimple tilts the other way from a bump: flip the sideways part of the normal,
                // and let the hollow sit a little in its own shade.
                // The floor of the hollow, facing straight up, lies deepest: darker there.
                albedo.rgb *= mix(0.92, 0.74, smoothstep(0.55, 1.0, n.y));
                n = normalize(vec3(-n.x, n.y, -n.z));
            }
            vec3 l = normalize(-lightDirection);
            float wrap = max((dot(n, l) + 0.35) / 1.35, 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 h = normalize(l + v);
            float shininess = mix(8.0, 96.0, smoothness);
            float specular = pow(max(dot(n, h), 0.0), shininess) * smoothness;
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.22;
            vec3 diffuse = ambient + lightColor * wrap;
            if (trueColor > 0.5)
            {
                vec3 up = ambientSky + lightColor * max((l.y + 0.35) / 1.35, 0.0);
                diffuse /= max(up, vec3(1e-3));
                specular *= 0.5;
                rim *= 0.5;
            }
            vec3 lit = albedo.rgb * diffuse + lightColor * specular + rim * mix(albedo.rgb, vec3(1.0), 0.6);
            lit = mix(lit, albedo.rgb * 1.2, clamp(emission, 0.0, 1.0));
            finalColor = vec4(lit, albedo.a);
        }
        """;

    /// <summary>
    /// Multiplies texture by material colour, and by vertex colour only when useVertexColor is
    /// above 0.5. Meshes without a colour per vertex are drawn with that flag at 0, so the value
    /// the attribute then has does not matter.
    /// </summary>
    public const string UNLIT_FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float useVertexColor;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse;
            if (useVertexColor > 0.5) c *= fragColor;
            finalColor = c;
        }
        """;
}
