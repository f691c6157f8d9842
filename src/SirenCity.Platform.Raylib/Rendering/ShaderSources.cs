namespace SirenCity.Platform.Raylib;

/// <summary>GLSL 330 sources of the built-in shaders. Positions arrive in raylib's (right-handed) frame.</summary>
internal static class ShaderSources
{
    public const string MeshVs = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 texST;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragTint;
        void main() {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord * texST.xy + texST.zw;
            fragTint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // DrawMeshInstanced sets mvp to view*projection; the model matrix comes per instance, with the instance's
    // colour packed into its bottom row (an affine matrix has (0,0,0,1) there).
    public const string InstancedVs = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 texST;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragTint;
        void main() {
            mat4 m = instanceTransform;
            fragTint = vec4(m[0][3], m[1][3], m[2][3], 1.0) * vertexColor;
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0;
            vec4 wp = m * vec4(vertexPosition, 1.0);
            fragPosition = wp.xyz;
            mat3 m3 = mat3(m);
            vec3 invSq = vec3(1.0 / dot(m3[0], m3[0]), 1.0 / dot(m3[1], m3[1]), 1.0 / dot(m3[2], m3[2]));
            fragNormal = normalize(m3 * (vertexNormal * invSq));
            fragTexCoord = vertexTexCoord * texST.xy + texST.zw;
            gl_Position = mvp * wp;
        }
        """;

    public const string SurfaceFs = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragTint;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int lit;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform int fogMode;
        uniform vec3 fogParams;
        out vec4 finalColor;
        void main() {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragTint;
            vec3 c = base.rgb;
            if (lit != 0) {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 l = normalize(-lightDir);
                float diff = max(dot(n, l), 0.0);
                vec3 v = normalize(viewPos - fragPosition);
                vec3 h = normalize(l + v);
                float shine = pow(max(dot(n, h), 0.0), 32.0) * 0.15 * step(0.0001, diff);
                c = c * (ambientColor + lightColor * diff) + lightColor * shine;
            }
            float d = length(viewPos - fragPosition);
            float f = 0.0;
            if (fogMode == 1) f = (d - fogParams.y) / max(fogParams.z - fogParams.y, 0.0001);
            else if (fogMode == 2) f = 1.0 - exp(-d * fogParams.x);
            else if (fogMode == 3) f = 1.0 - exp(-(d * fogParams.x) * (d * fogParams.x));
            finalColor = vec4(mix(c, fogColor, clamp(f, 0.0, 1.0)), base.a);
        }
        """;

    public const string CopyFs = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    // Unsharp mask (detail), its radius in texels (sharpness), saturation boost weighted to dull colours
    // (vibrance), contrast about mid grey. Neutral: 0, 1, 0, 1.
    public const string DetailEnhanceFs = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float _DetailStrength;
        uniform float _Sharpness;
        uniform float _Vibrance;
        uniform float _Contrast;
        out vec4 finalColor;
        void main() {
            vec2 texel = 1.0 / vec2(textureSize(texture0, 0));
            vec2 o = texel * max(_Sharpness, 0.0);
            vec4 src = texture(texture0, fragTexCoord);
            vec3 c = src.rgb;
            vec3 blur = 0.25 * (texture(texture0, fragTexCoord + vec2(o.x, 0.0)).rgb +
                                texture(texture0, fragTexCoord - vec2(o.x, 0.0)).rgb +
                                texture(texture0, fragTexCoord + vec2(0.0, o.y)).rgb +
                                texture(texture0, fragTexCoord - vec2(0.0, o.y)).rgb);
            c += (c - blur) * _DetailStrength;
            float mx = max(c.r, max(c.g, c.b));
            float mn = min(c.r, min(c.g, c.b));
            float luma = dot(c, vec3(0.2126, 0.7152, 0.0722));
            c = mix(vec3(luma), c, 1.0 + _Vibrance * (1.0 - (mx - mn)));
            c = (c - 0.5) * _Contrast + 0.5;
            finalColor = vec4(clamp(c, 0.0, 1.0), src.a);
        }
        """;
}
