namespace Quarrix.Desktop;

/// <summary>GLSL sources of the lit surface shaders and the sky gradient (OpenGL 3.3, which Mesa's software renderer offers).</summary>
internal static class Shaders
{
    /// <summary>
    /// The surface shader for everything but water. The light is worked out per corner (sun, sky, the sun's
    /// sheen) and handed on as a factor and an addition, so a pixel samples its texture, does one
    /// multiply-add and its fog, about what raylib's plainest shader does. On the software renderer each
    /// pixel's instructions are most of a frame. Light from the sun and sky depends only on the normal, so on
    /// flat faces the corners' value is the pixels' own; fog stays per pixel because merged floor strips and
    /// walls run far into it; the sheen is only given to looks, whose faces are small.
    /// </summary>
    public const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 objScale;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform float fogDensity;
        uniform vec3 emissive;
        uniform float texScale;
        uniform float unlit;
        uniform float shine;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragAdd;
        out vec3 fragToEye;
        void main()
        {
            vec2 uv = vertexTexCoord;
            if (texScale > 0.0)
            {
                // textures follow the object, tiling per metre of its scaled size, projected along the face's main axis
                vec3 a = abs(vertexNormal);
                vec3 p = vertexPosition * objScale * texScale;
                uv = (a.y >= a.x && a.y >= a.z) ? p.xz : ((a.x >= a.z) ? vec2(p.z, -p.y) : vec2(p.x, -p.y));
            }
            fragTexCoord = uv;
            vec4 c = vertexColor * colDiffuse;
            if (unlit < 0.5)
            {
                vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
                vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
                float diffuse = max(dot(n, -lightDir), 0.0);
                vec3 light = ambient * (0.8 + 0.2 * n.y) + lightColor * diffuse;
                vec3 v = viewPos - position;
                float h = max(dot(n, normalize(normalize(v) - lightDir)), 0.0);
                float h2 = h * h; float h4 = h2 * h2; float h8 = h4 * h4;
                fragColor = vec4(c.rgb * light, c.a);
                fragAdd = lightColor * (h8 * h8 * h8 * diffuse * shine) + emissive;
                fragToEye = v * fogDensity;
            }
            else
            {
                fragColor = c;
                fragAdd = emissive;
                fragToEye = vec3(0.0);
            }
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SurfaceFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragAdd;
        in vec3 fragToEye;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            // squared fog on the squared distance (the density is in the distance already): no square root per pixel
            float f = exp(-dot(fragToEye, fragToEye));
            finalColor = vec4(mix(fogColor, t.rgb * fragColor.rgb + fragAdd, f), t.a * fragColor.a);
        }
        """;

    /// <summary>
    /// The surface shader for merged static areas, already moved to the world, coloured, and given their
    /// texture coordinates. A corner only works out its light and its offset to the eye; there is no sheen,
    /// which worked per corner would smear along long floor strips. On the software renderer corners are
    /// shaded on the one thread that sends the draws, so this is most of what a big map costs that thread.
    /// </summary>
    public const string BakedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform float fogDensity;
        uniform float unlit;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragToEye;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            vec3 n = vertexNormal;
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 light = unlit < 0.5 ? ambient * (0.8 + 0.2 * n.y) + lightColor * diffuse : vec3(1.0);
            fragColor = vec4(vertexColor.rgb * light, vertexColor.a);
            vec3 v = viewPos - vertexPosition;
            fragToEye = unlit < 0.5 ? v * fogDensity : vec3(0.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The pixels of merged areas and of batched looks; with <c>SHEEN</c> defined (looks) the corners' sheen is added.</summary>
    public static string BakedFragment(bool sheen) => "#version 330\n" + (sheen ? "#define SHEEN\n" : "") + BakedFragmentBody;

    private const string BakedFragmentBody = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragToEye;
        #ifdef SHEEN
        in vec3 fragSheen;
        #endif
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        uniform vec3 emissive;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            vec3 c = t.rgb * fragColor.rgb + emissive;
        #ifdef SHEEN
            c += fragSheen;
        #endif
            finalColor = vec4(mix(fogColor, c, exp(-dot(fragToEye, fragToEye))), t.a * fragColor.a);
        }
        """;

    /// <summary>
    /// The corners of moving looks batched on the processor arrive lit: their normal carries the lit colour
    /// and their colour's alpha the strength of the sun's sheen, both worked out beside the sending thread
    /// (<see cref="MovingBatcher"/>). What is left here is the eye's offset for the fog.
    /// </summary>
    public const string MovingVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 lightColor;
        uniform vec3 viewPos;
        uniform float fogDensity;
        uniform float unlit;
        uniform float shine;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragToEye;
        out vec3 fragSheen;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vec4(vertexNormal, 1.0);
            fragToEye = unlit < 0.5 ? (viewPos - vertexPosition) * fogDensity : vec3(0.0);
            fragSheen = lightColor * (vertexColor.a * shine);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The full per-pixel shader, kept for water: its waves tilt the normal pixel by pixel.</summary>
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
        uniform float ripple;
        uniform float clock;
        uniform vec3 skyColor;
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
            if (ripple > 0.0)
            {
                // two crossing wave trains tilt the normal; the texture drifts with the current
                vec2 w = fragPosition.xz;
                float s1 = sin(w.x * 1.7 + w.y * 0.6 + clock * 1.9);
                float s2 = sin(w.y * 2.3 - w.x * 0.8 + clock * 2.6);
                float s3 = sin((w.x + w.y) * 4.1 + clock * 3.7);
                n = normalize(n + ripple * vec3(0.16 * s1 + 0.05 * s3, 0.0, 0.16 * s2 + 0.05 * s3));
                uv += vec2(clock * 0.03, clock * 0.017);
            }
            vec4 base = texture(texture0, uv) * colDiffuse * fragColor;
            vec3 color = base.rgb;
            if (unlit < 0.5)
            {
                float diffuse = max(dot(n, -lightDir), 0.0);
                float sky = 0.8 + 0.2 * n.y;
                vec3 toEye = normalize(viewPos - fragPosition);
                // x^24 by squaring: the same value as pow, without a logarithm and an exponential per pixel
                float h = max(dot(n, normalize(toEye - lightDir)), 0.0);
                float h2 = h * h; float h4 = h2 * h2; float h8 = h4 * h4;
                float shine = h8 * h8 * h8 * 0.12;
                color = base.rgb * (ambient * sky + lightColor * diffuse) + lightColor * shine * diffuse;
                if (ripple > 0.0)
                {
                    // seen flat, water mirrors the sky and glints; seen from above, it shows its dark depth
                    float facing = clamp(dot(n, toEye), 0.0, 1.0);
                    float fresnel = pow(1.0 - facing, 3.0);
                    float glint = pow(max(dot(reflect(lightDir, n), toEye), 0.0), 60.0);
                    color = mix(color, skyColor, fresnel * 0.6) + lightColor * glint * 0.9;
                    base.a = mix(base.a, 1.0, fresnel * 0.8);
                }
                vec3 v = viewPos - fragPosition;
                float f = exp(-(fogDensity * fogDensity) * dot(v, v));
                color = mix(fogColor, color + emissive, f);
            }
            else color += emissive;
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>Texture and colour only, no light or fog: what the surfaces cost without their lighting.</summary>
    public const string PlainFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    // the gradient is worked out per corner of a finely ringed sphere: its pixels then only pass a colour on
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        out vec3 fragColor;
        void main()
        {
            float h = normalize(vertexPosition).y;
            fragColor = h > 0.0 ? mix(horizonColor, topColor, pow(h, 0.6)) : mix(horizonColor, horizonColor * 0.8, min(-h * 4.0, 1.0));
            // on the far plane: drawn after the geometry, it fills only what nothing else covers
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragColor, 1.0);
        }
        """;

}
