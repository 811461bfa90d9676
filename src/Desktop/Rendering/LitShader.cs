using System.Numerics;
using Raylib_cs;

namespace ProvinceDefense.Desktop.Rendering;

/// <summary>
/// Lambert lighting from one directional light plus a sky/equator/ground ambient, with emission added on top; at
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
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform vec3 emission;
        uniform float directional;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing)
                n = -n;
            float diffuse = mix(0.6, max(dot(n, -lightDirection), 0.0), directional);
            // Faces turned up take the sky's ambient, sideways the equator's, down the ground's.
            vec3 hemisphere = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
            vec3 ambient = mix((ambientSky + ambientEquator) * 0.5, hemisphere, directional);
            vec3 lit = colDiffuse.rgb * (ambient + lightColor * diffuse) + emission;
            finalColor = vec4(lit, colDiffuse.a);
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientSky;
    private readonly int _ambientEquator;
    private readonly int _ambientGround;
    private readonly int _emission;
    private readonly int _directional;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException("The lighting shader did not compile; OpenGL 3.3 is needed.");
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        _ambientEquator = Raylib.GetShaderLocation(Shader, "ambientEquator");
        _ambientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _directional = Raylib.GetShaderLocation(Shader, "directional");
        SetDirectionalShading(true);
    }

    public Shader Shader { get; }

    /// <summary>The light in GL space: the direction it shines along and its colour times intensity.</summary>
    public void SetLight(Vector3 direction, Vector3 color)
    {
        Raylib.SetShaderValue(Shader, _lightDirection, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
    }

    /// <summary>The ambient of faces turned up, sideways and down.</summary>
    public void SetAmbient(Vector3 sky, Vector3 equator, Vector3 ground)
    {
        Raylib.SetShaderValue(Shader, _ambientSky, sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientEquator, equator, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientGround, ground, ShaderUniformDataType.Vec3);
    }

    /// <summary>Off: shadow-free light, the same on every face.</summary>
    public void SetDirectionalShading(bool on) => Raylib.SetShaderValue(Shader, _directional, on ? 1f : 0f, ShaderUniformDataType.Float);

    public void SetEmission(Vector3 emission) => Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
}
