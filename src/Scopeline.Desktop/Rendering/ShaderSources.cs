namespace Scopeline.Desktop.Rendering;

/// <summary>
/// The GLSL 330 sources of the renderer's shaders. Raylib binds its standard attribute and uniform names
/// (vertexPosition, mvp, matModel, matNormal, texture0, colDiffuse) by itself; the rest are looked up once.
/// Lighting and fog work in game coordinates: the mirror to OpenGL's handedness lives in the view matrix only.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// The lit mesh shader without a picture, worked out per vertex: one directional light plus ambient, the
    /// material's colour and emission, and exponential-squared fog by distance; the pixels only blend the vertices'
    /// colours. A software renderer shades every pixel on the processor and sets up every value handed from the
    /// vertices for each triangle, so both the pixel work and the number of handed values are kept small. The
    /// meshes are low-poly with a normal per face on flat parts, where per-vertex light is exact; on round ones the
    /// difference cannot be made out, and fog changes too slowly over even the coarse ground's cells to show.
    /// Unlit materials use it with lit = 0 and no fog.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float lit;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 color;
        void main()
        {
            vec3 worldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 worldNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec3 light = lit > 0.5 ? ambient + lightColor * max(dot(worldNormal, -lightDir), 0.0) : vec3(1.0);
            vec4 albedo = baseColor * vertexColor;
            float d = length(worldPos - viewPos) * fogDensity;
            color = vec4(mix(fogColor, albedo.rgb * light + emission, exp(-d * d)), albedo.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The pixels of <see cref="LitVertex"/>: the blended vertex colour as it is.</summary>
    public const string LitFragment = """
        #version 330
        in vec4 color;
        out vec4 finalColor;
        void main()
        {
            finalColor = color;
        }
        """;

    /// <summary>
    /// The lit mesh shader with a picture: light and fog per vertex as in <see cref="LitVertex"/>, but the picture
    /// comes between the colour and the emission and fog, so those are applied per pixel.
    /// </summary>
    public const string LitTexturedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float lit;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform float fogDensity;
        out vec4 shade;
        out float fog;
        out vec2 uv;
        void main()
        {
            vec3 worldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 worldNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec3 light = lit > 0.5 ? ambient + lightColor * max(dot(worldNormal, -lightDir), 0.0) : vec3(1.0);
            shade = vec4(vertexColor.rgb * light, vertexColor.a);
            float d = length(worldPos - viewPos) * fogDensity;
            fog = exp(-d * d);
            uv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The pixels of <see cref="LitTexturedVertex"/>.</summary>
    public const string LitTexturedFragment = """
        #version 330
        in vec4 shade;
        in float fog;
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = baseColor * texture(texture0, vec2(uv.x, 1.0 - uv.y));
            finalColor = vec4(mix(fogColor, albedo.rgb * shade.rgb + emission, fog), albedo.a * shade.a);
        }
        """;

    /// <summary>
    /// The sky's pixels over raylib's default 2D vertex shader: the blended vertex colour as it is. The default
    /// fragment shader multiplies it by a white texel and a white tint, which changes nothing but costs a texture
    /// read for every pixel of the sky.
    /// </summary>
    public const string VertexColorFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>Vertex shader of the unlit effects drawn on meshes: planar texture coordinates and vertex colour.</summary>
    public const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 uv;
        out vec4 vertColor;
        void main()
        {
            uv = vertexTexCoord;
            vertColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The countdown display on a mesh: a disc over the mesh's planar coordinates, filled clockwise from the top up
    /// to "_Fill"; the rest is not drawn.
    /// </summary>
    public const string RadialFillMeshFragment = """
        #version 330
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
    /// The lens view: a picture shown through the circle inscribed in its rectangle, outside which nothing is drawn.
    /// The picture is opaque whatever the glass: <c>glass</c> is the lens tint, mixed into the picture's colour by its
    /// alpha (a faint wash, never a veil). The rim darkens softly over its outer fifth, as the eye sees a scope's
    /// edge; its last pixel is smoothed into what lies behind. <c>uvRect</c> is the part of the texture the rectangle
    /// shows (x, y, w, h).
    /// </summary>
    public const string LensMaskFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 uvRect;
        uniform vec4 glass;
        out vec4 finalColor;
        void main()
        {
            vec2 local = (fragTexCoord - uvRect.xy) / uvRect.zw;
            float r = length(local - vec2(0.5)) * 2.0;
            if (r > 1.0) discard;
            float edge = fwidth(r);
            vec3 c = texture(texture0, fragTexCoord).rgb * fragColor.rgb * mix(vec3(1.0), glass.rgb, glass.a);
            float rim = 1.0 - 0.3 * smoothstep(0.8, 1.0, r);
            finalColor = vec4(c * rim, fragColor.a * (1.0 - smoothstep(1.0 - edge, 1.0, r)));
        }
        """;
}
