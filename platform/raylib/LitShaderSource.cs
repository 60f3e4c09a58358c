namespace Deepvein.Platform.Raylib;

/// <summary>
/// GLSL 330 for meshes: one directional light with wrapped diffuse so the shadow side keeps
/// some shape, a little Blinn specular, an ambient floor and an emissive term on top.
/// Attribute and matrix names are the ones raylib binds by itself.
/// </summary>
internal static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 emissiveColor;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        const float Wrap = 0.4;
        const float Shininess = 40.0;
        const float SpecularStrength = 0.22;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            vec3 toLight = -normalize(lightDirection);
            float facing = dot(n, toLight);
            float diffuse = max((facing + Wrap) / (1.0 + Wrap), 0.0);
            vec3 toEye = normalize(viewPosition - fragPosition);
            vec3 halfway = normalize(toLight + toEye);
            float specular = facing > 0.0 ? pow(max(dot(n, halfway), 0.0), Shininess) * SpecularStrength : 0.0;
            vec3 lit = albedo.rgb * (ambientColor + lightColor * diffuse) + lightColor * specular + emissiveColor;
            finalColor = vec4(lit, albedo.a);
        }
        """;
}
