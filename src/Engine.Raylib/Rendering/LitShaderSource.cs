/*
 * Supplies the two GLSL stages that LitProgram compiles into one program; it finds the uniforms by
 * name, so a rename must be made in both places. The vertex stage first offsets Y by waves phased
 * on world X and Z, then, when outline is positive, shifts the clip position sideways by a
 * constant screen width. With outline 0.01 and a height of 1000, that is 5 pixels, or 0.01 in
 * normalised coordinates, and multiplying by clip.w cancels the later perspective divide. The
 * fragment stage paints such hulls in one flat colour and shades everything else.
 */
namespace Engine.RaylibBackend.Rendering;

/// <summary>GLSL 330 of the mesh program: flat lit or unlit colour, emission, fog, outline hull and water waves.</summary>
internal static class LitShaderSource
{
    // Positions stay in the engine's world frame (matModel); only the view matrix mirrors Z.
    // The outline hull pushes vertices out along the smoothed normal stored in the tangent slot.
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float outline;
        uniform vec2 screenSize;
        uniform float wave;
        uniform float time;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec3 pos = vertexPosition;
            vec3 normal = vertexNormal;
            if (wave > 0.0)
            {
                vec3 w = (matModel * vec4(pos, 1.0)).xyz;
                float a = w.x * 0.16 + time * 1.3;
                float b = w.z * 0.21 + time * 0.9;
                pos.y += (sin(a) + sin(b)) * wave;
                normal = normalize(vec3(-cos(a) * 0.16 * wave, 1.0, -cos(b) * 0.21 * wave));
            }
            vec4 clip = mvp * vec4(pos, 1.0);
            if (outline > 0.0)
            {
                vec2 dir = (mvp * vec4(vertexTangent.xyz, 0.0)).xy * screenSize;
                float len = length(dir);
                if (len > 1e-6)
                {
                    dir /= len;
                    float pixels = outline * 0.5 * screenSize.y;
                    clip.xy += dir * pixels * 2.0 / screenSize * clip.w;
                }
            }
            fragPosition = (matModel * vec4(pos, 1.0)).xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize((matNormal * vec4(normal, 0.0)).xyz);
            fragColor = vertexColor;
            gl_Position = clip;
        }
        """;

    /// <summary>
    /// Hull fragments return before texture, light and fog are applied. For lit surfaces lightDir
    /// is the way the light travels, hence the negation, and the ambient blend follows n.y: 1 gives
    /// pure sky, 0 an even mix, -1 pure ground. Emission is added after lighting but before fog, so
    /// distance hides glow too. With a fogRange of (10, 50), a fragment 30 away gets f = 0.5; equal
    /// ends, such as the (0, 0) sent when fog is off, skip the block and its division by zero.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float lit;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float outline;
        uniform vec4 outlineColor;
        out vec4 finalColor;
        void main()
        {
            if (outline > 0.0)
            {
                finalColor = outlineColor;
                return;
            }
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 color = albedo.rgb;
            if (lit > 0.5)
            {
                vec3 n = normalize(fragNormal);
                float diffuse = max(dot(n, -lightDir), 0.0);
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                color = albedo.rgb * (ambient + lightColor * diffuse);
            }
            color += emission;
            if (fogRange.y > fogRange.x)
            {
                float f = clamp((distance(viewPos, fragPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(min(color, vec3(1.0)), albedo.a);
        }
        """;
}
