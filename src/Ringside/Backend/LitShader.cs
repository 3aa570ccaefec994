using System.Numerics;
using Raylib_cs;

namespace Ringside.Backend;

/// <summary>The one lit shader of the 3D pass: ambient light plus up to two directional lights per pixel, and distance
/// fog. Unlit materials skip lights and fog. It works in GPU space (z already mirrored).</summary>
public sealed unsafe class LitShader : IDisposable
{
    public const int MaxLights = 2;

    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The same for instanced draws: each instance's model matrix comes in as a vertex attribute, and raylib
    /// then sets the model-view-projection to the view and projection alone.</summary>
    public const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    public const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform vec3 lightDir[2];
        uniform vec3 lightColor[2];
        uniform int lightCount;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float unlit;
        uniform float emission;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            if (unlit > 0.5) { finalColor = base; return; }
            vec3 n = normalize(fragNormal);
            vec3 light = ambient;
            for (int i = 0; i < 2; i++)
            {
                if (i >= lightCount) break;
                light += lightColor[i] * max(dot(n, -lightDir[i]), 0.0);
            }
            vec3 rgb = base.rgb * (light + vec3(emission));
            float d = length(fragPosition - viewPos);
            float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(rgb, fogColor, f), base.a);
        }
        """;

    private readonly int ambientLoc, lightDirLoc, lightColorLoc, lightCountLoc, viewPosLoc, fogColorLoc, fogRangeLoc, unlitLoc, emissionLoc;
    private readonly Vector3[] dirs = new Vector3[MaxLights];
    private readonly Vector3[] colors = new Vector3[MaxLights];
    private float lastUnlit = -1, lastEmission = -1;

    /// <summary>The shader for single draws, or with <paramref name="instanced"/> the one for instanced draws.</summary>
    public LitShader(bool instanced = false)
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertexSource : VertexSource, FragmentSource);
        if (instanced)
        {
            // raylib's instanced draw feeds the instance matrices to the attribute at the model matrix's slot.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }
        else
        {
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        }
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
        lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        lightCountLoc = Raylib.GetShaderLocation(Shader, "lightCount");
        viewPosLoc = Raylib.GetShaderLocation(Shader, "viewPos");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(Shader, "fogRange");
        unlitLoc = Raylib.GetShaderLocation(Shader, "unlit");
        emissionLoc = Raylib.GetShaderLocation(Shader, "emission");

        // DrawMesh goes through a raylib material: ours carries the shader and, per draw, the colour and texture.
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }
    public Raylib_cs.Material Material;

    /// <summary>True when the GPU compiled and linked the pair.</summary>
    public bool IsReady => Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>The values shared by every draw of a frame. Light directions are where the light shines, in GPU space.</summary>
    public void SetFrame(Vector3 ambient, ReadOnlySpan<(Vector3 Direction, Vector3 Color)> lights, Vector3 viewPosition, Vector3 fog, float fogStart, float fogEnd)
    {
        var count = System.Math.Min(lights.Length, MaxLights);
        for (var i = 0; i < MaxLights; i++)
        {
            dirs[i] = i < count ? Vector3.Normalize(lights[i].Direction) : -Vector3.UnitY;
            colors[i] = i < count ? lights[i].Color : Vector3.Zero;
        }
        Raylib.SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValueV(Shader, lightDirLoc, dirs, ShaderUniformDataType.Vec3, MaxLights);
        Raylib.SetShaderValueV(Shader, lightColorLoc, colors, ShaderUniformDataType.Vec3, MaxLights);
        Raylib.SetShaderValue(Shader, lightCountLoc, count, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, viewPosLoc, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColorLoc, fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRangeLoc, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
        lastUnlit = lastEmission = -1;
    }

    /// <summary>Sets the per-draw switches, skipping uniforms that did not change.</summary>
    public void SetSurface(bool unlit, float emission)
    {
        var u = unlit ? 1f : 0f;
        if (u != lastUnlit) { Raylib.SetShaderValue(Shader, unlitLoc, u, ShaderUniformDataType.Float); lastUnlit = u; }
        if (emission != lastEmission) { Raylib.SetShaderValue(Shader, emissionLoc, emission, ShaderUniformDataType.Float); lastEmission = emission; }
    }

    /// <summary>Colour and texture of the next draw.</summary>
    public void SetMaterial(Raylib_cs.Color color, Texture2D texture)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
    }

    /// <summary>The 1 x 1 white texture raylib keeps.</summary>
    public static Texture2D WhiteTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public void Dispose()
    {
        // The material owns the shader: unloading it unloads the shader; the textures it points at are not its own.
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = WhiteTexture;
        Raylib.UnloadMaterial(Material);
        Material = default;
    }
}
