namespace Deepvein.Platform.Raylib;

/// <summary>
/// GLSL 330 for meshes: one directional light with wrapped diffuse so the shadow side keeps
/// some shape, Blinn specular that sharpens and brightens with the glint amount, an ambient floor,
/// an emissive term on top and vertex colours for generated meshes. Features are compiled in, not
/// switched by uniforms: a software rasteriser runs both sides of every branch, so a shadow
/// lookup or a facet effect switched off by a uniform would still cost its full price.
/// SHADOWS reads the shadow map with a bilinear 2×2 filter (COMPARE: in one shadow-sampler read), MATTE is the
/// specular of glint 0 without pow, FACETS makes cut stones flash facet
/// by facet and lights the facets that face the eye, TEXTURE reads the draw's texture.
/// Attribute and matrix names are the ones raylib binds by itself.
/// </summary>
internal static class LitShaderSource
{
    /// <summary><paramref name="source"/> with the chosen features defined after its version line.</summary>
    public static string Variant(string source, bool shadows, bool facets, bool texture, bool compare = false, bool matte = false)
    {
        int line = source.IndexOf('\n') + 1;
        string defines = (matte && !facets ? "#define MATTE\n" : "") + (shadows ? "#define SHADOWS\n" : "") + (shadows && compare ? "#define COMPARE\n" : "") + (facets ? "#define FACETS\n" : "") + (texture ? "#define TEXTURE\n" : "");
        return source.Substring(0, line) + defines + source.Substring(line);
    }

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        #ifdef SHADOWS
        uniform mat4 lightViewProjection;
        uniform float shadowNormalOffset;
        out vec3 fragShadow;
        #endif
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            #ifdef SHADOWS
            // Looked up a little off the surface, along its normal, so a face never shadows itself. The
            // light's projection is orthographic (w stays 1), so the map coordinates are affine in the
            // position and are interpolated exactly: no divide per pixel.
            fragShadow = (lightViewProjection * vec4(world.xyz + fragNormal * shadowNormalOffset, 1.0)).xyz * 0.5 + 0.5;
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 emissiveColor;
        uniform vec3 viewPosition;
        uniform float glint;
        uniform float useVertexColor;
        out vec4 finalColor;
        const float Wrap = 0.4;
        #ifdef TEXTURE
        uniform sampler2D texture0;
        #endif
        #ifdef FACETS
        uniform float time;
        #endif
        #ifdef SHADOWS
        in vec3 fragShadow;
        uniform float shadowStrength;
        uniform float shadowTexel;
        #ifdef COMPARE
        // The texture compares and blends the four nearest texels itself: a soft edge one texel wide in one read.
        uniform sampler2DShadow shadowMap;
        float Lit()
        {
            vec3 p = fragShadow;
            float lit = texture(shadowMap, vec3(p.xy, p.z - 0.0015));
            // Outside the map nothing is known, so nothing is shadowed (branch-free: both sides cost the same here).
            float inside = step(0.0, p.x) * step(p.x, 1.0) * step(0.0, p.y) * step(p.y, 1.0) * step(p.z, 1.0);
            return 1.0 - shadowStrength * inside * (1.0 - lit);
        }
        #else
        uniform sampler2D shadowMap;

        // Four texels compared and blended by where the point falls between them: a soft edge one
        // texel wide for the price of four reads.
        float Lit()
        {
            vec3 p = fragShadow;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float depth = p.z - 0.0015;
            vec2 texel = p.xy / shadowTexel - 0.5;
            vec2 f = fract(texel);
            vec2 base = (floor(texel) + 0.5) * shadowTexel;
            float a = depth <= texture(shadowMap, base).r ? 1.0 : 0.0;
            float b = depth <= texture(shadowMap, base + vec2(shadowTexel, 0.0)).r ? 1.0 : 0.0;
            float c = depth <= texture(shadowMap, base + vec2(0.0, shadowTexel)).r ? 1.0 : 0.0;
            float d = depth <= texture(shadowMap, base + vec2(shadowTexel)).r ? 1.0 : 0.0;
            float lit = mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
            return 1.0 - shadowStrength * (1.0 - lit);
        }
        #endif
        #endif

        void main()
        {
            vec4 albedo = colDiffuse * mix(vec4(1.0), fragColor, useVertexColor);
            #ifdef TEXTURE
            albedo *= texture(texture0, fragTexCoord);
            #endif
            vec3 n = normalize(fragNormal);
            vec3 toLight = -lightDirection; // normalised by the caller, once a pass
            float facing = dot(n, toLight);
            #ifdef SHADOWS
            float light = Lit();
            #else
            float light = 1.0;
            #endif
            float diffuse = max((facing + Wrap) / (1.0 + Wrap), 0.0) * light;
            vec3 toEye = normalize(viewPosition - fragPosition);
            vec3 halfway = normalize(toLight + toEye);
            #ifdef MATTE
            // glint 0: shininess 40 and strength 0.22, the power by squaring (pow costs a software rasteriser dearly).
            float x = max(dot(n, halfway), 0.0);
            float x2 = x * x, x4 = x2 * x2, x8 = x4 * x4, x16 = x8 * x8;
            float specular = facing > 0.0 ? x16 * x16 * x8 * 0.22 * light : 0.0;
            #else
            float shininess = mix(40.0, 260.0, glint);
            float strength = mix(0.22, 2.2, glint);
            float specular = facing > 0.0 ? pow(max(dot(n, halfway), 0.0), shininess) * strength * light : 0.0;
            #endif
            #ifdef FACETS
            // Each facet (one normal) gets its own phase, so a still stone still flashes now and then.
            // The phase must change smoothly with the normal: a chaotic hash would turn the tiny
            // differences between a facet's interpolated normals into speckle.
            float phase = dot(n, vec3(5.3, 7.1, 3.7));
            float flash = pow(max(sin(time * 2.6 + phase * 4.0), 0.0), 28.0);
            float cut = clamp((glint - 0.5) * 2.0, 0.0, 1.0);
            specular += flash * cut * 1.2 * max(dot(n, toEye), 0.0);
            // Facets turned to the eye look lit from inside, the others darker: the contrast a cut stone has.
            float toward = max(dot(n, toEye), 0.0);
            albedo.rgb *= mix(1.0, 0.7 + 0.75 * toward * toward * toward, cut);
            #endif
            vec3 lit = albedo.rgb * (ambientColor + lightColor * diffuse) + lightColor * specular + emissiveColor;
            finalColor = vec4(lit, albedo.a);
        }
        """;

    /// <summary>Only depth is kept: the shadow map has no colour target.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
