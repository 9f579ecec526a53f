/*
 * Holds the GLSL text for filling a depth map from the sun, lighting the scene against it, and
 * putting the finished picture on the window. A vertex source and the fragment source it feeds
 * must agree on the names and types of their out and in variables, as LitVertex and LitFragment do
 * from fragWorld to fragLight. Names such as vertexPosition, mvp, colDiffuse and texture0 are the
 * ones raylib looks up by default, so renaming one breaks its binding. The raw strings start with
 * #version, which GLSL requires ahead of other code.
 */
namespace Lifeline.Desktop.Rendering;

/// <summary>GLSL 330 sources of the scene shaders, kept in the executable so nothing can go missing.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Unless instanced is set, mvp already contains the model matrix and takes the local position.
    /// When it is set, instanceTransform first moves the vertex into the world and mvp adds view
    /// and projection, so the model transform is applied once either way. The instanced normal uses
    /// the upper 3x3 of the same matrix, which keeps directions right for rotation and uniform
    /// scale; the single path has matNormal for that. fragLight is left undivided, and shadowAt
    /// does the division by w.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        // Repeated meshes come in one call, each with its own model matrix; mvp is then view and projection only.
        in mat4 instanceTransform;
        uniform int instanced;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragUv;
        out vec4 fragLight;
        void main()
        {
            vec4 local = vec4(vertexPosition, 1.0);
            vec4 world;
            if (instanced != 0)
            {
                world = instanceTransform * local;
                fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
                gl_Position = mvp * world;
            }
            else
            {
                world = matModel * local;
                fragNormal = normalize(mat3(matNormal) * vertexNormal);
                gl_Position = mvp * local;
            }
            fragWorld = world.xyz;
            fragColor = vertexColor;
            fragUv = vertexTexCoord;
            fragLight = lightVP * world;
        }
        """;

    /// <summary>
    /// Lit colour is base times the sum of ambient, sun and point light, plus emissive; unlit skips
    /// the lights but still gets fog and grading. The sky factor runs from 0.4 facing down to 1.1
    /// facing up. Shadow bias grows from 0.0006 facing the sun to 0.0031 edge-on, to stop surfaces
    /// shading themselves, and points outside the map count as sunlit. A point light at half its
    /// range keeps 0.5 squared, a quarter. With fogRange 50 and 150, a distance of 100 mixes in
    /// half fog. Grading applies exposure, contrast, then saturation, before the final clamp.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragUv;
        in vec4 fragLight;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;       // direction the light travels
        uniform vec3 sunColor;     // colour times intensity
        uniform vec3 ambient;
        uniform vec3 emissive;
        uniform int unlit;
        uniform vec3 cameraPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;     // start, end in metres; end 0: no fog
        uniform int shadowMode;    // 0 none, 1 hard, 2 filtered
        uniform float shadowStrength;
        uniform float shadowTexel;
        uniform vec4 grade;        // saturation, contrast, exposure, on
        uniform vec4 pointPos[4];  // position, range
        uniform vec3 pointColor[4];
        uniform vec4 pointBoxC[4];  // box centre, half height (0: no box)
        uniform vec4 pointBoxU[4];  // box axis, half size along it
        uniform vec4 pointBoxV[4];
        uniform int pointCount;
        out vec4 finalColor;

        float shadowAt(vec3 n)
        {
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 0.0;
            float slope = 1.0 - clamp(dot(n, -sunDir), 0.0, 1.0);
            float bias = 0.0006 + 0.0025 * slope;
            if (shadowMode == 1) return p.z - bias > texture(shadowMap, p.xy).r ? 1.0 : 0.0;
            // Four taps half a texel apart: five shades of edge for a third of the cost of nine.
            float d = p.z - bias;
            float h = 0.5 * shadowTexel;
            float sum = (d > texture(shadowMap, p.xy + vec2(-h, -h)).r ? 1.0 : 0.0)
                + (d > texture(shadowMap, p.xy + vec2(h, -h)).r ? 1.0 : 0.0)
                + (d > texture(shadowMap, p.xy + vec2(-h, h)).r ? 1.0 : 0.0)
                + (d > texture(shadowMap, p.xy + vec2(h, h)).r ? 1.0 : 0.0);
            return sum * 0.25;
        }

        void main()
        {
            vec4 base = texture(texture0, fragUv) * colDiffuse * fragColor;
            vec3 color;
            if (unlit == 1) color = base.rgb + emissive;
            else
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                float ndl = max(dot(n, -sunDir), 0.0);
                float lit = 1.0;
                if (shadowMode > 0 && ndl > 0.0) lit = 1.0 - shadowStrength * shadowAt(n);
                // Sky light from above, less from the ground.
                float sky = 0.75 + 0.35 * n.y;
                // Fires and room lamps: a soft falloff to nothing at their range, a little wrap so walls side-on still catch them.
                vec3 points = vec3(0.0);
                for (int i = 0; i < 4; i++)
                {
                    if (i >= pointCount) break;
                    // A lamp in a room lights the room only.
                    vec4 box = pointBoxC[i];
                    if (box.w > 0.0)
                    {
                        vec3 q = fragWorld - box.xyz;
                        if (abs(q.y) > box.w || abs(dot(q, pointBoxU[i].xyz)) > pointBoxU[i].w || abs(dot(q, pointBoxV[i].xyz)) > pointBoxV[i].w) continue;
                    }
                    vec3 toLight = pointPos[i].xyz - fragWorld;
                    float dist = length(toLight);
                    float fall = clamp(1.0 - dist / pointPos[i].w, 0.0, 1.0);
                    points += pointColor[i] * (fall * fall) * (0.2 + 0.8 * max(dot(n, toLight / max(dist, 0.001)), 0.0));
                }
                color = base.rgb * (ambient * sky + sunColor * ndl * lit + points) + emissive;
            }
            if (fogRange.y > 0.0)
            {
                float d = distance(cameraPos, fragWorld);
                float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                color = mix(color, fogColor, f);
            }
            if (grade.w > 0.5)
            {
                color *= grade.z;
                color = (color - 0.5) * grade.y + 0.5;
                float luma = dot(color, vec3(0.2126, 0.7152, 0.0722));
                color = mix(vec3(luma), color, grade.x);
            }
            finalColor = vec4(clamp(color, 0.0, 1.0), base.a);
        }
        """;

    /// <summary>
    /// With no instancing branch, mvp must already carry model, light view and projection. That
    /// light transform has to match lightVP in LitVertex, or shadowAt compares unrelated depths.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The useful result is the depth the rasteriser writes by itself from gl_Position. The
    /// constant white only lands somewhere when ShadowMap has had to add a colour attachment.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>
    /// Passes on no texture coordinate, which suits VignetteFragment, since that works out its
    /// place from gl_FragCoord.
    /// </summary>
    public const string ScreenVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// Draws black whose alpha grows towards the corners, so it needs alpha blending to darken what
    /// lies beneath. Multiplying x by the aspect ratio keeps the falloff circular: at 1600 by 900
    /// the middle of the top edge is 0.5 from the centre and gets about 2 percent of intensity,
    /// while a corner is 1.02 away and gets all of it. CompositeFragment uses the same curve as a
    /// multiplier, so changing one alone makes the two looks differ.
    /// </summary>
    public const string VignetteFragment = """
        #version 330
        uniform vec2 resolution;
        uniform float intensity;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = gl_FragCoord.xy / resolution - 0.5;
            uv.x *= resolution.x / resolution.y;
            float d = length(uv);
            finalColor = vec4(0.0, 0.0, 0.0, smoothstep(0.45, 1.0, d) * intensity);
        }
        """;

    /// <summary>
    /// CompositeFragment samples at this uv when the picture is scaled. With exact set it ignores
    /// uv and takes the position from gl_FragCoord times texel, so that mode needs one window pixel
    /// per texel and a picture that starts at the window's lower-left corner.
    /// </summary>
    public const string CompositeVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 uv;
        void main() { uv = vertexTexCoord; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The 3D view onto the window: scaled up bilinearly, with an edge filter in place of
    /// multisampling (a few taps of luma along the edge found across it) and the vignette.
    /// </summary>
    public const string CompositeFragment = """
        #version 330
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform int edgeFilter;
        uniform int exact;
        uniform vec2 resolution;
        uniform float vignette;
        out vec4 finalColor;
        const vec3 LUMA = vec3(0.299, 0.587, 0.114);
        // At full scale a window pixel is a texel: fetched unfiltered, the cheapest read there is.
        vec3 tap(ivec2 p, vec2 at, vec2 offset)
        {
            if (exact != 0) return texelFetch(texture0, p + ivec2(offset), 0).rgb;
            return texture(texture0, at + offset * texel).rgb;
        }
        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy);
            vec2 at = exact != 0 ? (gl_FragCoord.xy) * texel : uv;
            vec3 rgb = tap(p, at, vec2(0.0));
            if (edgeFilter != 0)
            {
                float lM = dot(rgb, LUMA);
                float lNW = dot(tap(p, at, vec2(-1.0, 1.0)), LUMA);
                float lNE = dot(tap(p, at, vec2(1.0, 1.0)), LUMA);
                float lSW = dot(tap(p, at, vec2(-1.0, -1.0)), LUMA);
                float lSE = dot(tap(p, at, vec2(1.0, -1.0)), LUMA);
                float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
                float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
                // Flat areas (most of the picture) stop here.
                if (lMax - lMin > max(0.0312, lMax * 0.125))
                {
                    vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
                    float reduce = max((lNW + lNE + lSW + lSE) * 0.03125, 1.0 / 128.0);
                    float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
                    dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
                    vec3 a = 0.5 * (texture(texture0, at + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, at + dir * (2.0 / 3.0 - 0.5)).rgb);
                    vec3 b = a * 0.5 + 0.25 * (texture(texture0, at - dir * 0.5).rgb + texture(texture0, at + dir * 0.5).rgb);
                    float lB = dot(b, LUMA);
                    rgb = (lB < lMin || lB > lMax) ? a : b;
                }
            }
            if (vignette > 0.0)
            {
                vec2 p = gl_FragCoord.xy / resolution - 0.5;
                p.x *= resolution.x / resolution.y;
                rgb *= 1.0 - smoothstep(0.45, 1.0, length(p)) * vignette;
            }
            finalColor = vec4(rgb, 1.0);
        }
        """;
}
