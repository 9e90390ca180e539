/*
 * Turns a game material into a raylib material that is ready to draw, using two GLSL programs that
 * share one vertex shader. SceneRenderer calls SetLighting once per camera, which leaves its
 * values in the lit program, and then Prepare before each mesh. Prepare picks a program, writes
 * the texture, tint and per-material uniforms into it and hands back its raylib material. That
 * state belongs to the program, not to the returned value, so a mesh has to be drawn before the
 * next Prepare.
 */
using System.Numerics;
using Bubblet.Engine;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Bubblet.Desktop;

/// <summary>Our two mesh programs and the uniforms each draw sets from the game's material.</summary>
internal sealed unsafe class MaterialShaders : IDisposable
{
    private readonly Program m_Lit;
    private readonly Program m_Unlit;

    public MaterialShaders()
    {
        m_Lit = new Program(Raylib.LoadShaderFromMemory(Shaders.LIT_VERTEX, Shaders.LIT_FRAGMENT));
        m_Unlit = new Program(Raylib.LoadShaderFromMemory(Shaders.LIT_VERTEX, Shaders.UNLIT_FRAGMENT));
    }

    /// <summary>Sets the per-camera lighting on the lit program.</summary>
    public void SetLighting(Vector3 lightDirection, Vector3 lightColor, Vector3 viewPosition)
    {
        // Only the lit program gets these values; the unlit fragment shader declares no lighting
        // uniforms.
        var shader = m_Lit.Material.Shader;
        Raylib.SetShaderValue(shader, m_Lit.LightDirection, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, m_Lit.LightColor, lightColor, ShaderUniformDataType.Vec3);
        // The shader blends the two ambients by the height of the normal: straight up gives the
        // sky colour, straight down the ground colour, and a level normal the midpoint, (0.4,
        // 0.39, 0.47).
        Raylib.SetShaderValue(shader, m_Lit.AmbientSky, new Vector3(0.5f, 0.52f, 0.62f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, m_Lit.AmbientGround, new Vector3(0.3f, 0.26f, 0.32f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, m_Lit.ViewPosition, viewPosition, ShaderUniformDataType.Vec3);
    }

    /// <summary>The raylib material to draw a game material with, its uniforms set.</summary>
    public RlMaterial Prepare(Bubblet.Engine.Material material, Raylib_cs.Texture2D texture, bool vertexColors)
    {
        // Any shader name other than LIT is drawn unlit.
        var program = material.shader == ShaderNames.LIT ? m_Lit : m_Unlit;
        var rl = program.Material;
        // The material is a struct but Maps is a pointer, so these writes land in the program's
        // own map array and replace what the previous Prepare put there.
        rl.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        rl.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(material.color);
        var shader = rl.Shader;
        Raylib.SetShaderValue(shader, program.UseVertexColor, vertexColors ? 1f : 0f, ShaderUniformDataType.Float);
        if (program == m_Lit)
        {
            // The 0.6 fallback gives a specular exponent of 8 + 0.6 * 88 = 60.8 in the shader.
            var smoothness = material.HasProperty("_Smoothness") ? material.GetFloat("_Smoothness") : 0.6f;
            Raylib.SetShaderValue(shader, program.Smoothness, smoothness, ShaderUniformDataType.Float);
            // The reverse-side keyword overrides the Invert value; the shader turns the shading
            // inside out only above 0.5.
            var invert = material.IsKeywordEnabled(Engine.Material.REVERSE_SIDE_KEYWORD) ? 0f : material.GetFloat("Invert");
            Raylib.SetShaderValue(shader, program.Invert, invert, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, program.Emission, material.GetFloat("_Emission"), ShaderUniformDataType.Float);
            var trueColor = material.IsKeywordEnabled(Engine.Material.TRUE_COLOR_KEYWORD) ? 1f : 0f;
            Raylib.SetShaderValue(shader, program.TrueColor, trueColor, ShaderUniformDataType.Float);
        }

        return rl;
    }

    public void Dispose()
    {
        m_Lit.Dispose();
        m_Unlit.Dispose();
    }

    private sealed class Program : IDisposable
    {
        /// <summary>
        /// The material takes over the shader, and UnloadMaterial in Dispose frees both. A uniform
        /// the program does not declare gets location -1, as the lighting names do in the unlit
        /// program.
        /// </summary>
        public Program(Shader shader)
        {
            var material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
            Material = material;
            LightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
            LightColor = Raylib.GetShaderLocation(shader, "lightColor");
            AmbientSky = Raylib.GetShaderLocation(shader, "ambientSky");
            AmbientGround = Raylib.GetShaderLocation(shader, "ambientGround");
            ViewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
            Smoothness = Raylib.GetShaderLocation(shader, "smoothness");
            Invert = Raylib.GetShaderLocation(shader, "invert");
            Emission = Raylib.GetShaderLocation(shader, "emission");
            UseVertexColor = Raylib.GetShaderLocation(shader, "useVertexColor");
            TrueColor = Raylib.GetShaderLocation(shader, "trueColor");
        }

        public RlMaterial Material { get; }

        public int LightDirection { get; }

        public int LightColor { get; }

        public int AmbientSky { get; }

        public int AmbientGround { get; }

        public int ViewPosition { get; }

        public int Smoothness { get; }

        public int Invert { get; }

        public int Emission { get; }

        public int UseVertexColor { get; }

        public int TrueColor { get; }

        public void Dispose()
        {
            // The material's texture slot holds textures the cache owns; detach before unloading.
            Material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
            Raylib.UnloadMaterial(Material);
        }
    }
}
