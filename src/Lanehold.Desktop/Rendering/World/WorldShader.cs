/*
 * Compiles one GLSL program, wraps it in a material and draws coloured meshes with it in instanced
 * batches. The constructor needs a live OpenGL context. SetScene then loads light, ambient and fog
 * for a camera, SetUnlit switches lighting, and DrawInstanced sets the colour and submits the
 * matrices. Uniform values stay in the program until replaced, so both setters must run before the
 * draws they are meant for.
 */
using System.Numerics;
using Lanehold.Engine;
using Raylib_cs;

namespace Lanehold.Desktop.Rendering.World;

/// <summary>
/// Simple lighting for coloured primitives: one directional light, a sky/ground ambient so every side
/// reads, and the scene's fog by distance from the camera.
/// </summary>
internal sealed unsafe class WorldShader : IDisposable
{
    // Every mesh is drawn instanced: the model matrix comes per instance, the normal matrix from it.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // The cofactor matrix is the inverse transpose times the determinant: three cross products
            // instead of an inverse per vertex; the determinant's sign keeps mirrored normals outward.
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float side = dot(m[0], cofactor[0]) < 0.0 ? -1.0 : 1.0;
            fragNormal = normalize(cofactor * vertexNormal) * side;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The ambient part is scaled from 0.75 for normals pointing down to 1.0 for normals pointing
    /// up. The variable visible is the share of surface colour left after fog: with linear fog from
    /// 10 to 30, distance 20 gives (30 - 20) / 20 = 0.5. When the end is not beyond the start, fog
    /// becomes a hard edge at the start, which avoids dividing by zero.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform float unlit;
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, -lightDirection), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 light = ambientColor * (0.75 + 0.25 * sky) + lightColor * diffuse;
            vec3 color = colDiffuse.rgb * mix(light, vec3(1.0), unlit);
            float visible = 1.0;
            float d = length(viewPosition - fragPosition);
            if (fogMode == 1) visible = fogParams.z > fogParams.y ? (fogParams.z - d) / (fogParams.z - fogParams.y) : (d < fogParams.y ? 1.0 : 0.0);
            else if (fogMode == 2) visible = exp(-fogParams.x * d);
            else if (fogMode == 3) visible = exp(-(fogParams.x * d) * (fogParams.x * d));
            finalColor = vec4(mix(fogColor, color, clamp(visible, 0.0, 1.0)), colDiffuse.a);
        }
        """;

    /// <summary>Below this the dark sides of shapes turn into silhouettes; readability comes first.</summary>
    private const float MinimumAmbient = 0.5f;

    private readonly int _lightDirection, _lightColor, _ambient, _viewPosition, _unlit, _fogMode, _fogColor, _fogParams;

    public Shader Shader { get; }
    public Raylib_cs.Material Material { get; }

    public WorldShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // Raylib answers a failed compile with its default shader, so that id counts as failure as
        // well as zero.
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The world shader did not compile (OpenGL 3.3 is needed).");
        // The drawing library sends instance matrices to the attribute at the model matrix's location.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        // The vertex shader derives normals from the instance matrix, so -1 tells the library
        // there is no normal matrix to upload.
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = -1;
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _fogMode = Raylib.GetShaderLocation(Shader, "fogMode");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
        // Material is a struct, so the shader is set on a local before it is stored in the
        // get-only property.
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
    }

    /// <summary>Per camera: light, ambient and fog, all in drawing space.</summary>
    public void SetScene(Vector3 drawLightDirection, Lanehold.Engine.Color lightColor, Lanehold.Engine.Color ambient, RenderEnvironment environment, Vector3 drawViewPosition)
    {
        Raylib.SetShaderValue(Shader, _lightDirection, Vector3.Normalize(drawLightDirection), ShaderUniformDataType.Vec3);
        // Ambient is raised to at least 0.5 per channel and the directional light halved to leave
        // room for it. With ambient 0.2 and light 1.0, an upward face lit from straight above gets
        // 0.5 + 0.5 = 1.0, a downward one 0.5 * 0.75 = 0.375.
        var amb = new Vector3(MathF.Max(ambient.R, MinimumAmbient), MathF.Max(ambient.G, MinimumAmbient), MathF.Max(ambient.B, MinimumAmbient));
        var light = new Vector3(lightColor.R, lightColor.G, lightColor.B) * (1f - MinimumAmbient);
        Raylib.SetShaderValue(Shader, _lightColor, light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, amb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, drawViewPosition, ShaderUniformDataType.Vec3);
        // These numbers must match the fogMode branches in the fragment shader; 0 matches none of
        // them and leaves the colour unfogged.
        int mode = !environment.Fog ? 0 : environment.FogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 };
        Raylib.SetShaderValue(Shader, _fogMode, mode, ShaderUniformDataType.Int);
        var fc = environment.FogColor;
        Raylib.SetShaderValue(Shader, _fogColor, new Vector3(fc.R, fc.G, fc.B), ShaderUniformDataType.Vec3);
        // The shader reads this order: x is density, y start, z end.
        Raylib.SetShaderValue(Shader, _fogParams, new Vector3(environment.FogDensity, environment.FogStartDistance, environment.FogEndDistance), ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// At 1 the shader's mix replaces the light with white, so the plain colour shows; fog still
    /// applies.
    /// </summary>
    public void SetUnlit(bool unlit) => Raylib.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);

    /// <summary>One call for <paramref name="count"/> copies of a mesh in one colour; the matrices are in the library's layout.</summary>
    public void DrawInstanced(Mesh mesh, Raylib_cs.Color color, Matrix4x4* libraryModels, int count)
    {
        // Maps is a pointer, so this write reaches the shared array although the property returns
        // a struct copy.
        Material.Maps[(int)MaterialMapIndex.Diffuse].Color = color;
        Raylib.DrawMeshInstanced(mesh, Material, libraryModels, count);
    }

    public void Dispose()
    {
        // The material's maps were allocated with it; the shader is ours.
        Raylib.UnloadShader(Shader);
        // Only the array is freed here, because Raylib's UnloadMaterial would unload the shader a
        // second time.
        Raylib.MemFree(Material.Maps);
    }
}
