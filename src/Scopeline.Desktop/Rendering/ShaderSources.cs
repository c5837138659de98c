namespace Scopeline.Desktop.Rendering;

/// <summary>
/// The GLSL 330 sources of the renderer's shaders. Raylib binds its standard attribute and uniform names
/// (vertexPosition, mvp, matModel, matNormal, texture0, colDiffuse) by itself; the rest are looked up once.
/// Lighting and fog work in game coordinates: the mirror to OpenGL's handedness lives in the view matrix only.
/// </summary>
internal static class ShaderSources
{
    /// <summary>Vertex shader of every mesh: world position and normal for lighting, planar texture coordinates.</summary>
    public const string MeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPos;
        out vec3 worldNormal;
        out vec2 uv;
        out vec4 vertColor;
        void main()
        {
            worldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            worldNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            uv = vertexTexCoord;
            vertColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The lit shader: one directional light plus ambient, exponential-squared fog by distance, an optional picture.
    /// Unlit materials use it with lit = 0 and no fog.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 worldPos;
        in vec3 worldNormal;
        in vec2 uv;
        in vec4 vertColor;
        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float lit;
        uniform float useTexture;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = baseColor * vertColor;
            if (useTexture > 0.5) albedo *= texture(texture0, vec2(uv.x, 1.0 - uv.y));
            vec3 rgb = albedo.rgb;
            if (lit > 0.5)
            {
                float k = max(dot(normalize(worldNormal), -lightDir), 0.0);
                rgb = albedo.rgb * (ambient + lightColor * k);
            }
            rgb += emission;
            float d = length(viewPos - worldPos) * fogDensity;
            finalColor = vec4(mix(fogColor, rgb, exp(-d * d)), albedo.a);
        }
        """;

    /// <summary>
    /// The countdown display on a mesh: a disc over the mesh's planar coordinates, filled clockwise from the top up
    /// to "_Fill"; the rest is not drawn.
    /// </summary>
    public const string RadialFillMeshFragment = """
        #version 330
        in vec3 worldPos;
        in vec3 worldNormal;
        in vec2 uv;
        in vec4 vertColor;
        uniform vec4 baseColor;
        uniform float fill;
        out vec4 finalColor;
        void main()
        {
            vec2 p = uv * 2.0 - 1.0;
            float r = length(p);
            float edge = fwidth(r);
            float a = atan(p.x, p.y);
            float turn = a < 0.0 ? a / 6.2831853 + 1.0 : a / 6.2831853;
            if (r > 1.0 || turn >= fill) discard;
            vec4 c = baseColor * vertColor;
            finalColor = vec4(c.rgb, c.a * (1.0 - smoothstep(1.0 - edge, 1.0, r)));
        }
        """;

    /// <summary>
    /// The same fill on a UI rectangle, drawn with raylib's default vertex shader (texture y runs down). The fill
    /// starts at <c>start</c> (turns clockwise from the top: 0 top, 0.25 right, 0.5 bottom, 0.75 left) and grows
    /// clockwise when <c>dir</c> is 1, anticlockwise when −1.
    /// </summary>
    public const string RadialFillUiFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float fill;
        uniform float start;
        uniform float dir;
        out vec4 finalColor;
        void main()
        {
            vec2 p = vec2(fragTexCoord.x * 2.0 - 1.0, 1.0 - fragTexCoord.y * 2.0);
            float r = length(p);
            float a = atan(p.x, p.y) / 6.2831853;
            float turn = fract((a - start) * dir + 1.0);
            if (turn >= fill) discard;
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    /// <summary>
    /// The lens view: a picture shown through the circle inscribed in its rectangle, with a soft dark rim; outside
    /// the circle nothing is drawn. <c>uvRect</c> is the part of the texture the rectangle shows (x, y, w, h).
    /// </summary>
    public const string LensMaskFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 uvRect;
        out vec4 finalColor;
        void main()
        {
            vec2 local = (fragTexCoord - uvRect.xy) / uvRect.zw;
            float r = length(local - vec2(0.5)) * 2.0;
            if (r > 1.0) discard;
            float edge = fwidth(r);
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float rim = 1.0 - 0.65 * smoothstep(0.86, 1.0, r);
            finalColor = vec4(c.rgb * rim, c.a * (1.0 - smoothstep(1.0 - edge, 1.0, r)));
        }
        """;
}
