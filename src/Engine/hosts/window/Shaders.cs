namespace TrapDesk.Engine.Window;

/// <summary>The GLSL programs of the window renderer.</summary>
static class Shaders
{
    // Every mesh is drawn instanced: per copy a model matrix and its normal matrix, a colour, and (stretch, emission) in the parameters.
    // A vertex on a capsule end moves along Y by the stretch, opening the tube between the half balls.
    const string InstanceInputs = """
        layout(location = 0) in vec3 meshPosition;
        layout(location = 1) in vec3 meshNormal;
        layout(location = 2) in float meshEnd;
        layout(location = 4) in mat4 instanceModel;
        layout(location = 8) in vec4 instanceColor;
        layout(location = 9) in vec4 instanceParams;
        layout(location = 10) in mat3 instanceNormal;
        uniform mat4 viewProjection;
        """;

    public const string LitVertex = "#version 330\n" + InstanceInputs + "\n" + """
        uniform mat4 lightVP;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragLightPosition;
        out vec4 fragColor;
        out float fragEmission;
        void main()
        {
            vec4 world = instanceModel * vec4(meshPosition + vec3(0.0, meshEnd * instanceParams.x, 0.0), 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(instanceNormal * meshNormal);
            fragLightPosition = lightVP * world;
            fragColor = instanceColor;
            fragEmission = instanceParams.y;
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>
    /// The lit surface program; with <paramref name="alphaTest"/> it cuts away pixels of low alpha; with
    /// <paramref name="compare"/> the shadow map compares and filters its depths itself.
    /// </summary>
    // Only the cutting variant may discard: a discard anywhere in a program keeps software GL from testing depth before shading.
    public static string LitFragment(bool alphaTest, bool compare)
        => "#version 330\n" + (alphaTest ? "#define ALPHA_TEST\n" : "") + (compare ? "#define SHADOW_COMPARE\n" : "") + LitFragmentBody;

    // A key light, a sky/ground ambient, a soft highlight and shadows: one filtered comparison where the map makes it,
    // or five taps of its own.
    const string LitFragmentBody = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragLightPosition;
        in vec4 fragColor;
        in float fragEmission;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform int premultiply;
        uniform int shadowsOn;
        uniform float shadowTexel;
        #ifdef SHADOW_COMPARE
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif
        out vec4 finalColor;

        float lit(vec3 n)
        {
            if (shadowsOn == 0) return 1.0;
            vec3 p = fragLightPosition.xyz / fragLightPosition.w * 0.5 + 0.5;
            if (p.x < 0.0 || p.x > 1.0 || p.y < 0.0 || p.y > 1.0 || p.z > 1.0) return 1.0;
            float slope = 1.0 - clamp(dot(n, -lightDirection), 0.0, 1.0);
            float bias = 0.0015 + 0.004 * slope;
            float z = p.z - bias;
        #ifdef SHADOW_COMPARE
            return texture(shadowMap, vec3(p.xy, z));
        #else
            float sum = z > texture(shadowMap, p.xy).r ? 0.0 : 1.0;
            sum += z > texture(shadowMap, p.xy + vec2(-1.2, -0.4) * shadowTexel).r ? 0.0 : 1.0;
            sum += z > texture(shadowMap, p.xy + vec2(1.2, 0.4) * shadowTexel).r ? 0.0 : 1.0;
            sum += z > texture(shadowMap, p.xy + vec2(-0.4, 1.2) * shadowTexel).r ? 0.0 : 1.0;
            sum += z > texture(shadowMap, p.xy + vec2(0.4, -1.2) * shadowTexel).r ? 0.0 : 1.0;
            return sum / 5.0;
        #endif
        }

        void main()
        {
        #ifdef ALPHA_TEST
            if (fragColor.a < 0.5) discard;
            float alpha = 1.0;
        #else
            float alpha = fragColor.a;
        #endif
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, -lightDirection), 0.0);
            float shade = diffuse > 0.0 ? lit(n) : 0.0;
            vec3 view = normalize(viewPosition - fragPosition);
            // The highlight's power of 24 by squaring: software GL spends far longer on pow.
            float h = max(dot(reflect(lightDirection, n), view), 0.0);
            float h2 = h * h, h4 = h2 * h2, h8 = h4 * h4;
            float highlight = h8 * h8 * h8 * 0.18;
            vec3 ambient = ambientColor * (0.85 + 0.15 * n.y);
            vec3 base = fragColor.rgb;
            vec3 color = base * (ambient + lightColor * diffuse * shade) + lightColor * highlight * shade + base * fragEmission;
            finalColor = premultiply == 1 ? vec4(color * fragColor.a, fragColor.a) : vec4(color, alpha);
        }
        """;

    public const string DepthVertex = "#version 330\n" + InstanceInputs + "\n" + """
        void main()
        {
            gl_Position = viewProjection * instanceModel * vec4(meshPosition + vec3(0.0, meshEnd * instanceParams.x, 0.0), 1.0);
        }
        """;

    // The depths of the still scene under the camera: the lit program's own sums, so that both give the same depth.
    public const string EyeDepthVertex = "#version 330\n" + InstanceInputs + "\n" + """
        void main()
        {
            vec4 world = instanceModel * vec4(meshPosition + vec3(0.0, meshEnd * instanceParams.x, 0.0), 1.0);
            gl_Position = viewProjection * world;
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    public const string InterfaceVertex = """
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

    // Images and text with no mask over them: most of the interface, so it skips the mask's work.
    public const string InterfacePlainFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }
        """;

    // Clips to a mask shape in window pixels: keeping either its inside or, for the cut-out, its outside.
    public const string InterfaceMaskedFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform int keepOutside;
        uniform int maskShape;
        uniform vec4 maskRect;
        uniform float maskRadius;
        uniform float screenHeight;
        out vec4 finalColor;

        float inside(vec2 p)
        {
            vec2 centre = maskRect.xy + maskRect.zw * 0.5;
            vec2 halfSize = maskRect.zw * 0.5;
            if (halfSize.x <= 0.0 || halfSize.y <= 0.0) return 0.0;
            if (maskShape == 1)
            {
                vec2 q = (p - centre) / halfSize;
                return dot(q, q) <= 1.0 ? 1.0 : 0.0;
            }
            float r = min(maskRadius, min(halfSize.x, halfSize.y));
            vec2 d = abs(p - centre) - halfSize + vec2(r);
            float dist = length(max(d, 0.0)) + min(max(d.x, d.y), 0.0) - r;
            return dist <= 0.0 ? 1.0 : 0.0;
        }

        void main()
        {
            float keep = inside(vec2(gl_FragCoord.x, screenHeight - gl_FragCoord.y));
            if (keepOutside == 1) keep = 1.0 - keep;
            if (keep < 0.5) discard;
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;
}
