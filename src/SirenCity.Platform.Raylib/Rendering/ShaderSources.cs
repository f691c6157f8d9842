namespace SirenCity.Platform.Raylib;

/// <summary>GLSL 330 sources of the built-in shaders. Positions arrive in raylib's (right-handed) frame.</summary>
internal static class ShaderSources
{
    public const string MeshVs = """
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
        #ifdef SHADOWS
        uniform mat4 lightVP;
        out vec3 fragLight;
        #endif
        void main() {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord * texST.xy + texST.zw;
            fragTint = vertexColor;
            #ifdef SHADOWS
            fragLight = (lightVP * vec4(fragPosition + fragNormal * 0.04, 1.0)).xyz * 0.5 + 0.5;
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The two surface vertex shaders come without a version line, like the surface fragment shader below.
    // DrawMeshInstanced sets mvp to view*projection; the model matrix comes per instance, with the instance's
    // colour packed into its bottom row (an affine matrix has (0,0,0,1) there).
    public const string InstancedVs = """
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
        #ifdef SHADOWS
        uniform mat4 lightVP;
        out vec3 fragLight;
        #endif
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
            #ifdef SHADOWS
            fragLight = (lightVP * vec4(fragPosition + fragNormal * 0.04, 1.0)).xyz * 0.5 + 0.5;
            #endif
            gl_Position = mvp * wp;
        }
        """;

    // Written without a version line: SurfaceShader puts one on with the variant's defines, TEXTURED for materials
    // with a picture, SHADOWS for the shadow-map level and FOG_MODE (0 none, 1 linear, 2 exponential, 3 squared). What a variant does not use is
    // compiled out: behind run-time switches a software rasteriser still paid for every branch on every pixel.
    public const string SurfaceFs = """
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
        uniform vec3 fogParams;
        out vec4 finalColor;
        #ifdef SHADOWS
        in vec3 fragLight;
        uniform sampler2DShadow shadowMap;
        uniform vec3 shadowParams; // texel size, strength, depth bias
        // Share of the sun reaching the point, from its place in the map (the sun's projection is orthographic, so
        // the vertex shader's place, nudged along the normal against acne, interpolates exactly). The map compares
        // in the sampler with linear filtering (each lookup blends four texels); two lookups half a texel apart
        // either way soften the edge further.
        float SunVisible(vec3 p) {
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float ref = p.z - shadowParams.z;
            vec2 d = vec2(shadowParams.x * 0.6, -shadowParams.x * 0.6);
            float s = 0.5 * (texture(shadowMap, vec3(p.xy + d, ref)) + texture(shadowMap, vec3(p.xy - d, ref)));
            // Fade out towards the map's border instead of ending in a hard line.
            vec2 e = min(p.xy, 1.0 - p.xy);
            float edge = clamp(min(e.x, e.y) * 12.0, 0.0, 1.0);
            return mix(1.0, s, edge);
        }
        #endif
        void main() {
            #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragTint;
            #else
            vec4 base = colDiffuse * fragTint;
            #endif
            vec3 c = base.rgb;
            vec3 toEye = viewPos - fragPosition;
            float d = length(toEye);
            if (lit != 0) {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 l = -lightDir;
                float diff = max(dot(n, l), 0.0);
                vec3 v = toEye / max(d, 0.0001);
                vec3 h = normalize(l + v);
                // The 32nd power by squaring: pow() is a log and an exp on every pixel.
                float sh = max(dot(n, h), 0.0);
                sh *= sh; sh *= sh; sh *= sh; sh *= sh; sh *= sh;
                float shine = sh * 0.15 * step(0.0001, diff);
                float sun = 1.0;
                #ifdef SHADOWS
                if (diff > 0.0) sun = mix(1.0, SunVisible(fragLight), shadowParams.y);
                #endif
                // Cheap ambient occlusion: faces turned to the ground (wheel arches, sills, undersides) and the
                // feet of walls get less of the sky.
                float under = clamp(-n.y, 0.0, 1.0);
                float low = 1.0 - smoothstep(0.0, 0.9, fragPosition.y);
                float ao = 1.0 - 0.45 * under - 0.25 * low * (1.0 - abs(n.y));
                c = c * (ambientColor * ao + lightColor * diff * sun) + lightColor * shine * sun;
            }
            #if FOG_MODE == 1
            float f = (d - fogParams.y) / max(fogParams.z - fogParams.y, 0.0001);
            #elif FOG_MODE == 2
            float f = 1.0 - exp(-d * fogParams.x);
            #elif FOG_MODE == 3
            float x = d * fogParams.x;
            float f = 1.0 - exp(-x * x);
            #else
            float f = 0.0;
            #endif
            finalColor = vec4(mix(c, fogColor, clamp(f, 0.0, 1.0)), base.a);
        }
        """;

    public const string DepthVs = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthInstancedVs = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() {
            mat4 m = instanceTransform;
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0;
            gl_Position = mvp * (m * vec4(vertexPosition, 1.0));
        }
        """;

    public const string DepthFs = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    // Effect quads, one instance each. The instance "matrix" is four vec4s of our own:
    // [0] centre xyz, size; [1] colour rgba; [2] axis xyz, shape; [3] rotation, unused.
    // Shapes: 0 round billboard, 1 billboard stretched along the axis, 2 round on the ground (axis = half length
    // along the heading, size = width), 3 ground strip (axis = half the strip, size = width).
    public const string EffectVs = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 viewPos;
        out vec2 fragUv;
        out vec4 fragColor;
        flat out float fragShape;
        void main() {
            vec3 pos = instanceTransform[0].xyz;
            float size = instanceTransform[0].w;
            vec3 axis = instanceTransform[2].xyz;
            float shape = instanceTransform[2].w;
            float rot = instanceTransform[3].x;
            vec2 c = vertexTexCoord * 2.0 - 1.0;
            vec3 wp;
            if (shape < 0.5) {
                float cs = cos(rot), sn = sin(rot);
                vec2 r = vec2(c.x * cs - c.y * sn, c.x * sn + c.y * cs);
                wp = pos + (camRight * r.x + camUp * r.y) * (size * 0.5);
            } else if (shape < 1.5) {
                vec3 toCam = normalize(viewPos - pos);
                vec3 side = cross(axis, toCam);
                float sl = length(side);
                side = sl > 1e-5 ? side / sl : camRight;
                float al = length(axis);
                vec3 along = al > 1e-5 ? axis / al : camUp;
                wp = pos + along * (c.y * (al + size * 0.5)) + side * (c.x * size * 0.5);
            } else {
                vec3 side = normalize(vec3(-axis.z, 0.0, axis.x) + vec3(1e-6, 0.0, 0.0));
                wp = pos + axis * c.y + side * (c.x * size * 0.5);
            }
            fragUv = c;
            fragColor = instanceTransform[1];
            fragShape = shape;
            gl_Position = mvp * vec4(wp, 1.0);
        }
        """;

    public const string EffectFs = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        flat in float fragShape;
        out vec4 finalColor;
        void main() {
            float a;
            if (fragShape > 2.5) a = 1.0 - smoothstep(0.55, 1.0, abs(fragUv.x));
            else {
                float d = length(fragUv);
                a = 1.0 - smoothstep(0.3, 1.0, d);
            }
            if (a <= 0.003) discard;
            finalColor = vec4(fragColor.rgb, fragColor.a * a);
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
