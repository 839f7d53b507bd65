namespace Quarrix.Desktop;

/// <summary>GLSL sources of the lit surface shader and the sky gradient (OpenGL 3.3, which Mesa's software renderer offers).</summary>
internal static class Shaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 objScale;
        out vec3 fragPosition;
        out vec3 fragTexPos;
        out vec3 fragTexNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            // textures follow the object, tiling per metre of its scaled size
            fragTexPos = vertexPosition * objScale;
            fragTexNormal = vertexNormal;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragTexPos;
        in vec3 fragTexNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPos;
        uniform vec3 emissive;
        uniform float texScale;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec2 uv = fragTexCoord;
            if (texScale > 0.0)
            {
                vec3 a = abs(fragTexNormal);
                vec3 p = fragTexPos * texScale;
                uv = (a.y >= a.x && a.y >= a.z) ? p.xz : ((a.x >= a.z) ? vec2(p.z, -p.y) : vec2(p.x, -p.y));
            }
            vec4 base = texture(texture0, uv) * colDiffuse * fragColor;
            vec3 color = base.rgb;
            if (unlit < 0.5)
            {
                float diffuse = max(dot(n, -lightDir), 0.0);
                float sky = 0.8 + 0.2 * n.y;
                vec3 toEye = normalize(viewPos - fragPosition);
                float shine = pow(max(dot(n, normalize(toEye - lightDir)), 0.0), 24.0) * 0.12;
                color = base.rgb * (ambient * sky + lightColor * diffuse) + lightColor * shine * diffuse;
                float d = length(viewPos - fragPosition);
                float f = clamp(exp(-(fogDensity * d) * (fogDensity * d)), 0.0, 1.0);
                color = mix(fogColor, color + emissive, f);
            }
            else color += emissive;
            finalColor = vec4(color, base.a);
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 dir;
        void main()
        {
            dir = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 dir;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        out vec4 finalColor;
        void main()
        {
            float h = normalize(dir).y;
            vec3 c = h > 0.0 ? mix(horizonColor, topColor, pow(h, 0.6)) : mix(horizonColor, horizonColor * 0.8, min(-h * 4.0, 1.0));
            finalColor = vec4(c, 1.0);
        }
        """;
}
