namespace Tessavol.Desktop.Rendering;

/// <summary>
/// GLSL 330 of the lit pass: a directional key light with sky/ground ambient and a soft rim, optional
/// greyscale, procedural patterns (floor tiles, wallpaper stripes, dirt spots, planks), the outline
/// hull (vertices pushed out along their normals, drawn flat), blob shadows, and skinning: a skinned
/// mesh's vertices carry a bone slot and take that bone's matrix from <c>bones</c>.
/// </summary>
internal static class ShaderSource
{
    public const int FLAG_GREYSCALE = 1;
    public const int FLAG_UNLIT = 2;
    public const int FLAG_OUTLINE = 4;
    public const int FLAG_SHADOW = 8;

    public const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 matViewProj;
        uniform float outlineWidth;
        uniform int skinned;
        uniform mat4 bones[17];
        out vec3 fragPosition;
        out vec3 fragLocal;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        void main()
        {
            vec4 world;
            vec3 n;
            if (skinned == 1)
            {
                mat4 bone = bones[int(vertexTexCoord2.x + 0.5)];
                world = bone * vec4(vertexPosition, 1.0);
                n = normalize(mat3(bone) * vertexNormal);
            }
            else
            {
                world = matModel * vec4(vertexPosition, 1.0);
                n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            }
            world.xyz += n * outlineWidth;
            fragPosition = world.xyz;
            fragLocal = vertexPosition;
            fragNormal = n;
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord;
            gl_Position = matViewProj * world;
        }
        """;

    public const string FRAGMENT = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragLocal;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform int flags;
        uniform int pattern;
        out vec4 finalColor;

        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        float noise(vec3 x)
        {
            vec3 i = floor(x);
            vec3 f = fract(x);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x), mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x), mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }

        vec3 applyPattern(vec3 base)
        {
            if (pattern == 1)
            {
                vec2 cell = fragPosition.xz / 2.0;
                vec2 f = abs(fract(cell) - 0.5);
                float grout = smoothstep(0.47, 0.49, max(f.x, f.y));
                float checker = mod(floor(cell.x) + floor(cell.y), 2.0);
                return base * (1.0 - 0.045 * checker) * (1.0 - 0.1 * grout);
            }
            if (pattern == 2)
            {
                float band = smoothstep(0.35, 0.5, abs(fract(fragPosition.x * 1.25 + fragPosition.z * 1.25) - 0.5));
                return base * (1.0 - 0.06 * band);
            }
            if (pattern == 3)
            {
                float n = noise(fragLocal * 7.0) * 0.65 + noise(fragLocal * 17.0) * 0.35;
                float spot = smoothstep(0.55, 0.62, n);
                return mix(base, vec3(0.42, 0.3, 0.2), spot * 0.85);
            }
            if (pattern == 4)
            {
                float row = floor(fragPosition.z / 0.8);
                float seam = smoothstep(0.44, 0.49, abs(fract(fragPosition.z / 0.8) - 0.5));
                float tone = 0.92 + 0.12 * hash(vec3(row, 1.0, 3.0));
                return base * tone * (1.0 - 0.2 * seam);
            }
            return base;
        }

        void main()
        {
            if ((flags & 8) != 0)
            {
                float d = length(fragTexCoord * 2.0 - 1.0);
                float a = (1.0 - smoothstep(0.25, 1.0, d)) * colDiffuse.a;
                finalColor = vec4(0.05, 0.06, 0.1, a);
                return;
            }
            vec4 base = colDiffuse * fragColor;
            if ((flags & 4) != 0)
            {
                finalColor = vec4(colDiffuse.rgb, 1.0);
                return;
            }
            vec3 albedo = applyPattern(base.rgb);
            vec3 color = albedo;
            if ((flags & 2) == 0)
            {
                vec3 n = normalize(fragNormal);
                vec3 l = normalize(-lightDirection);
                float wrap = clamp((dot(n, l) + 0.25) / 1.25, 0.0, 1.0);
                float key = smoothstep(0.0, 1.0, wrap);
                vec3 sky = ambientColor * 1.1;
                vec3 ground = ambientColor * vec3(0.75, 0.68, 0.62);
                vec3 ambient = mix(ground, sky, n.y * 0.5 + 0.5);
                vec3 v = normalize(viewPosition - fragPosition);
                float rim = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), 3.0) * 0.18;
                color = albedo * (ambient * 0.9 + lightColor * key * 0.62) + rim * lightColor * albedo;
            }
            if ((flags & 1) != 0)
            {
                float g = dot(color, vec3(0.2126, 0.7152, 0.0722));
                color = vec3(g * 0.82 + 0.06) * vec3(0.97, 0.98, 1.02);
            }
            finalColor = vec4(color, base.a);
        }
        """;
}
