using System.Numerics;
using Raylib_cs;

namespace ProvinceDefense.Desktop.Rendering;

/// <summary>
/// Lambert lighting from one directional light plus a sky/ground ambient, with emission added on top; at
/// lower quality the light is shadow-free: every face gets the same share of it, whatever its direction.
/// Raylib fills mvp, matNormal and colDiffuse on each draw; the light is set once a frame. The material
/// that uses it unloads it.
/// </summary>
public sealed class LitShader
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 emission;
        uniform float directional;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing)
                n = -n;
            float diffuse = mix(0.6, max(dot(n, -lightDirection), 0.0), directional);
            // Faces turned to the sky get a little more ambient than those turned to the ground.
            float sky = mix(0.85, 0.75 + 0.25 * n.y, directional);
            vec3 lit = colDiffuse.rgb * (ambientColor * sky + lightColor * diffuse) + emission;
            finalColor = vec4(lit, colDiffuse.a);
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _emission;
    private readonly int _directional;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException("The lighting shader did not compile; OpenGL 3.3 is needed.");
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _directional = Raylib.GetShaderLocation(Shader, "directional");
        SetDirectionalShading(true);
    }

    public Shader Shader { get; }

    /// <summary>The light in GL space: the direction it shines along, colour times intensity, ambient.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, _lightDirection, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Off: shadow-free light, the same on every face.</summary>
    public void SetDirectionalShading(bool on) => Raylib.SetShaderValue(Shader, _directional, on ? 1f : 0f, ShaderUniformDataType.Float);

    public void SetEmission(Vector3 emission) => Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
}
