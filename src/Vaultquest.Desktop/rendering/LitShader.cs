/*
 * Compiles one GLSL program at construction, which needs an open Raylib window, and draws meshes
 * with it either lit or in one flat colour. BeginFrame comes before a frame's lit draws: it sets
 * the shared uniforms and refills the list of point lights. Draw then picks the lights for its
 * box, sets the material's uniforms and submits the mesh, while DrawFlat uses the same program
 * with a switch that skips the lighting. Uniforms keep their values between draws, so each draw
 * sets the ones it depends on, and point lights are sent again only when the choice changes.
 */
using System.Numerics;
using Quillhaven.Platform;
using Raylib = Raylib_cs.Raylib;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Quillhaven.Desktop;

/// <summary>
/// The shader that lights every mesh: the sun, the point lights that reach the draw (up to
/// <see cref="PointLights.PerDraw"/>), ambient light that is stronger from above, a shine that metal makes stronger
/// and tints, a faint rim, emission and distance fog. It also draws flat single-colour silhouettes for outlines.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// The fragment shader sizes its three light arrays with a literal 4, so a larger value here
    /// needs those sizes raised with it.
    /// </summary>
    const int MaxPointLights = PointLights.PerDraw;

    /// <summary>
    /// Raylib finds the vertex attributes and mvp, matModel and matNormal by these names, so
    /// renaming one cuts it off from its data. The normal is transformed with w = 0 to keep
    /// translation out of it.
    /// </summary>
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 texTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * texTransform.zw + texTransform.xy;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// DrawMesh fills texture0 and colDiffuse from the material's albedo map. In the point light
    /// loop toLight is not normalised, so dividing its dot product by the distance gives the
    /// cosine; the falloff is squared, so a light of range 10 at distance 5 gives 0.5 * 0.5 = 0.25
    /// of its colour face on. Ambient runs from 0.55 on a surface facing down to 1 on one facing
    /// up.
    /// </summary>
    const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int pointCount;
        uniform vec3 pointPositions[4];
        uniform vec3 pointColors[4];
        uniform float pointRanges[4];
        uniform float metallic;
        uniform vec2 shineShape;
        uniform vec3 emission;
        uniform vec4 flatColor;
        uniform float useFlat;
        out vec4 finalColor;

        void main()
        {
            if (useFlat > 0.5) { finalColor = flatColor; return; }
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 toCamera = cameraPosition - fragPosition;
            float cameraDistance = length(toCamera);
            vec3 v = toCamera / cameraDistance;
            // The shine's power and amount are the material's, set once per draw; the tint mixes in the surface.
            vec3 tint = mix(vec3(1.0), base.rgb, metallic);

            vec3 l = -sunDirection;
            float sun = max(dot(n, l), 0.0);
            vec3 diffuse = sunColor * sun;
            float sunShine = pow(max(dot(n, normalize(l + v)), 0.0), shineShape.x) * shineShape.y;
            vec3 specular = sunColor * tint * (sun > 0.0 ? sunShine : 0.0);
            // Point lights light the diffuse only: their highlights cost a power per light per pixel and barely show.
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPositions[i] - fragPosition;
                float d2 = dot(toLight, toLight);
                float r = pointRanges[i];
                if (d2 >= r * r) continue;
                float distance = sqrt(d2);
                float reach = 1.0 - distance / r;
                diffuse += pointColors[i] * (max(dot(n, toLight), 0.0) / max(distance, 0.0001) * reach * reach);
            }
            float up = 0.775 + 0.225 * n.y;
            vec3 ambient = ambientColor * up;
            float facing = 1.0 - max(dot(n, v), 0.0);
            float rim = facing * facing * facing * 0.12;
            vec3 color = base.rgb * (ambient * (1.0 - 0.5 * metallic) + diffuse) + specular + rim * ambient + emission;
            float fog = clamp((cameraDistance - fogRange.x) * fogRange.y, 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;

    readonly Raylib_cs.Shader shader;
    /// <summary>
    /// Shared by all draws. Its maps sit behind a pointer, which is why Draw can change the albedo
    /// entry although the field is readonly.
    /// </summary>
    readonly Raylib_cs.Material material;
    readonly int texTransform, sunDirection, sunColor, ambientColor, cameraPosition, fogColor, fogRange;
    readonly int pointCount, pointPositions, pointColors, pointRanges, metallic, shineShape, emission, flatColor, useFlat;
    /// <summary>
    /// These three arrays are filled in parallel and reused from draw to draw; entries past the
    /// current count are leftovers.
    /// </summary>
    readonly Vector3[] pointPositionValues = new Vector3[MaxPointLights];
    readonly Vector3[] pointColorValues = new Vector3[MaxPointLights];
    readonly float[] pointRangeValues = new float[MaxPointLights];
    readonly PointLights points = new();
    // The lights the shader holds now, by index into this frame's points; a count of −1 holds none yet.
    readonly int[] current = new int[MaxPointLights];
    int currentCount = -1;

    public LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("the lighting shader did not compile");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        texTransform = Location("texTransform");
        sunDirection = Location("sunDirection");
        sunColor = Location("sunColor");
        ambientColor = Location("ambientColor");
        cameraPosition = Location("cameraPosition");
        fogColor = Location("fogColor");
        fogRange = Location("fogRange");
        pointCount = Location("pointCount");
        pointPositions = Location("pointPositions");
        pointColors = Location("pointColors");
        pointRanges = Location("pointRanges");
        metallic = Location("metallic");
        shineShape = Location("shineShape");
        emission = Location("emission");
        flatColor = Location("flatColor");
        useFlat = Location("useFlat");
    }

    /// <summary>Sets what every draw this frame shares: the camera, the lights, the ambient light and the fog.</summary>
    public void BeginFrame(RenderingSystem rendering, Vector3 camera)
    {
        // Without a directional light this direction stays, but the sun's colour is then black, so
        // it adds neither diffuse light nor shine.
        var sun = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        var sunLight = Vector3.Zero;
        points.Clear();
        // The indices held from the last frame refer to a list that has just been cleared, and the
        // same index may now mean another light. No real count equals −1, so the next lit draw
        // sends its lights afresh.
        currentCount = -1;
        var lights = rendering.Lights;
        bool haveSun = false;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            var color = light.Color.Rgb() * light.Intensity;
            // Only the first directional light in the list becomes the sun and later ones are
            // dropped; a light of another type is treated as a point light.
            if (light.Type == Light.LightType.Directional)
            {
                if (haveSun) continue;
                haveSun = true;
                sun = light.Transform.Forward;
                sunLight = color;
            }
            else points.Add(light.Transform.Position, color, light.Range);
        }
        Set(sunDirection, sun, UniformType.Vec3);
        Set(sunColor, sunLight, UniformType.Vec3);
        Set(ambientColor, rendering.AmbientColor.Rgb(), UniformType.Vec3);
        Set(cameraPosition, camera, UniformType.Vec3);
        Set(fogColor, rendering.FogColor.Rgb(), UniformType.Vec3);
        // Start and 1 / length: no fog when the range is empty.
        float fogLength = rendering.FogEnd - rendering.FogStart;
        // The shader computes (distance − x) * y. A fog from 10 to 30 is sent as (10, 0.05), so a
        // point 20 away is half fogged.
        Set(fogRange, fogLength > 0 ? new Vector2(rendering.FogStart, 1f / fogLength) : new Vector2(float.MaxValue, 0f), UniformType.Vec2);
    }

    /// <summary>
    /// Draws one uploaded part lit, with a material, by the point lights that reach <paramref name="worldBox"/>, its
    /// box in the world; <paramref name="localToWorld"/> in the System.Numerics convention.
    /// </summary>
    public void Draw(Raylib_cs.Mesh mesh, Material surface, Raylib_cs.Texture2D texture, Matrix4x4 localToWorld, Bounds worldBox)
    {
        UseLightsFor(worldBox);
        material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Texture = texture;
        material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Color = surface.Color.ToRaylib();
        // DrawFlat leaves the switch at 1, so a lit draw after it has to turn it off.
        Set(useFlat, 0f, UniformType.Float);
        Set(texTransform, new Vector4(surface.TextureOffset, surface.TextureScale.X, surface.TextureScale.Y), UniformType.Vec4);
        Set(metallic, surface.Metallic, UniformType.Float);
        // Smoothness 0 gives a power of 4, a broad shine, and 1 gives 2048, a tight one.
        float power = MathF.Pow(2f, 2f + 9f * surface.Smoothness);
        // At smoothness 0.5 a non-metal gets 0.06 * 0.8 = 0.048 and a full metal 1.2 * 0.8 = 0.96.
        float amount = float.Lerp(0.06f, 1.2f, surface.Metallic) * (0.3f + surface.Smoothness);
        Set(shineShape, new Vector2(power, amount), UniformType.Vec2);
        Set(emission, surface.Emission.Rgb(), UniformType.Vec3);
        // Raylib multiplies column vectors, so the row-vector matrix is transposed to bring its
        // translation into the last column.
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(localToWorld));
    }

    /// <summary>Draws one uploaded part as a flat silhouette in one colour.</summary>
    public void DrawFlat(Raylib_cs.Mesh mesh, Color color, Matrix4x4 localToWorld)
    {
        // The fragment shader returns before it reads texture or lights, so whatever the last lit
        // draw left there has no effect and stays in place for the next one.
        Set(useFlat, 1f, UniformType.Float);
        Set(flatColor, color.Rgba(), UniformType.Vec4);
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(localToWorld));
    }

    /// <summary>
    /// Draw leaves its last texture in the albedo map, and UnloadMaterial deletes map textures
    /// other than Raylib's default, so the swap has to come before the unload.
    /// </summary>
    public void Dispose()
    {
        // Unloading the material frees its maps and our shader; the textures belong to the texture cache.
        material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Texture = TextureCache.White;
        Raylib.UnloadMaterial(material);
    }

    /// <summary>Hands the shader the lights that reach the box, unless it holds those already.</summary>
    void UseLightsFor(Bounds box)
    {
        Span<int> chosen = stackalloc int[MaxPointLights];
        int count = points.Pick(box, chosen);
        // The comparison is by order too: {2, 5} after {2, 5} sends nothing, while {5, 2} is sent
        // again.
        if (count == currentCount && chosen[..count].SequenceEqual(current.AsSpan(0, count))) return;
        for (int i = 0; i < count; i++)
        {
            var (position, color, range) = points[chosen[i]];
            pointPositionValues[i] = position;
            pointColorValues[i] = color;
            pointRangeValues[i] = range;
            current[i] = chosen[i];
        }
        currentCount = count;
        Set(pointCount, count, UniformType.Int);
        // With a count of zero the shader's loop does not run, so the old array contents can stay.
        if (count == 0) return;
        Raylib.SetShaderValueV(shader, pointPositions, pointPositionValues, UniformType.Vec3, count);
        Raylib.SetShaderValueV(shader, pointColors, pointColorValues, UniformType.Vec3, count);
        Raylib.SetShaderValueV(shader, pointRanges, pointRangeValues, UniformType.Float, count);
    }

    /// <summary>
    /// An unknown or unused uniform name gives −1, and setting that location does nothing, so a
    /// misspelt name shows up as a missing effect and not as an error.
    /// </summary>
    int Location(string name) => Raylib.GetShaderLocation(shader, name);

    /// <summary>
    /// The type must match both T and the GLSL declaration, because Raylib reads the value through
    /// a pointer by that type alone.
    /// </summary>
    void Set<T>(int location, T value, UniformType type) where T : unmanaged => Raylib.SetShaderValue(shader, location, value, type);
}
