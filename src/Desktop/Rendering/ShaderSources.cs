namespace Desktop.Rendering;

/// <summary>Our GLSL 330 programs. Lighting runs in world space (our coordinates); only the view matrix is mirrored.</summary>
internal static class ShaderSources
{
    public const int MaxLights = 8;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProjection;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec4 fragShadow;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragShadow = lightViewProjection * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The lit surface program for a fixed number of point/spot lights and a shadow filter. A software
    /// rasteriser runs every pixel through both sides of each branch and reads a uniform array with a
    /// loop-counter index lane by lane, so each program has its lights unrolled with constant indices and
    /// holds only the shadow code it uses.
    /// </summary>
    public static string LitFragment(int lightCount, ShadowFilter filter) =>
        $"#version 330\n#define LIGHT_COUNT {lightCount}\n#define SHADOW_FILTER {(int)filter}\n{LitFragmentBody}";

    private const string LitFragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec4 fragShadow;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 keyDirection;
        uniform vec3 keyColor;
        #if LIGHT_COUNT > 0
        uniform vec3 lightPosition[LIGHT_COUNT];
        uniform vec3 lightDirection[LIGHT_COUNT];
        uniform vec3 lightColor[LIGHT_COUNT];
        uniform vec3 lightShape[LIGHT_COUNT];
        #endif
        uniform vec3 emission;
        uniform float smoothness;
        uniform vec4 fog;
        uniform vec3 fogColor;

        // Gamma 2 instead of 2.2: indistinguishable here and far cheaper on a software rasteriser.
        vec3 toLinear(vec3 c) { return c * c; }

        #if SHADOW_FILTER > 0
        uniform sampler2D shadowMap;
        uniform sampler2D movingShadowMap;
        uniform float shadowTexel;
        uniform float movingTexel;

        // 1 where the point is nearer the light than what either map holds (still casters, moving casters).
        float lit(vec3 p, vec2 offset, float bias)
        {
            float still = texture(shadowMap, p.xy + offset * shadowTexel).r;
            float moving = texture(movingShadowMap, p.xy + offset * movingTexel).r;
            return p.z - bias > min(still, moving) ? 0.0 : 1.0;
        }

        float keyShadow(float facing)
        {
            vec3 p = fragShadow.xyz / fragShadow.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) { return 1.0; }
            float bias = max(0.003 * (1.0 - facing), 0.0008);
            #if SHADOW_FILTER == 1
            return lit(p, vec2(0.0), bias);
            #else
            // Four taps a little apart soften the edge at a fraction of a full 3 × 3 kernel's cost.
            float sum = lit(p, vec2(-0.7, -0.7), bias) + lit(p, vec2(0.7, -0.7), bias) + lit(p, vec2(-0.7, 0.7), bias) + lit(p, vec2(0.7, 0.7), bias);
            return sum * 0.25;
            #endif
        }
        #endif

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 albedo = toLinear(base.rgb);
            vec3 n = normalize(fragNormal);
            // Our front faces wind clockwise on screen, which OpenGL reports as not front-facing.
            if (gl_FrontFacing) { n = -n; }
            vec3 v = normalize(viewPos - fragPosition);
            float shininess = mix(6.0, 90.0, smoothness);
            float specular = 0.04 + smoothness * 0.5;
            vec3 diffuse = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 highlight = vec3(0.0);

            vec3 l = -keyDirection;
            float facing = dot(n, l);
            if (facing > 0.0)
            {
                #if SHADOW_FILTER > 0
                float shade = keyShadow(facing);
                #else
                float shade = 1.0;
                #endif
                diffuse += keyColor * facing * shade;
                highlight += keyColor * pow(max(dot(n, normalize(l + v)), 0.0), shininess) * specular * shade;
            }
            #if LIGHT_COUNT > 0
            for (int i = 0; i < LIGHT_COUNT; i++)
            {
                vec3 toLight = lightPosition[i] - fragPosition;
                float distance = length(toLight);
                vec3 dir = toLight / max(distance, 0.0001);
                float ratio = distance / lightShape[i].x;
                float fade = clamp(1.0 - ratio * ratio, 0.0, 1.0);
                // A point light's cone (outer cos -2, inner -1) is 1 in every direction, so it needs no branch.
                float attenuation = fade * fade / (1.0 + 4.0 * ratio * ratio) * smoothstep(lightShape[i].y, lightShape[i].z, dot(-dir, lightDirection[i]));
                float d = max(dot(n, dir), 0.0);
                diffuse += lightColor[i] * d * attenuation;
                highlight += lightColor[i] * pow(max(dot(n, normalize(dir + v)), 0.0), shininess) * specular * attenuation * step(0.0001, d);
            }
            #endif
            vec3 color = albedo * diffuse + highlight + toLinear(emission);
            color = color / (1.0 + color * 0.18);
            color = sqrt(color);
            if (fog.x > 0.5)
            {
                float amount = clamp((length(viewPos - fragPosition) - fog.y) / max(fog.z - fog.y, 0.001), 0.0, 1.0);
                color = mix(color, fogColor, amount);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    public const string UnlitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string UnlitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
