namespace Sandbox.Desktop.Rendering;

/// <summary>
/// The meshes' lighting, computed in engine world space and drawn instanced (each instance's
/// model matrix is a vertex attribute): the sun's diffuse light and a gentle Blinn-Phong highlight,
/// both shaded by the sun's shadow map when it is on (a 3×3 filter softens its edges), and a
/// hemisphere of ambient light, the sky's colour from above and a ground tone from below. The light
/// is worked out per vertex and only the shadow per pixel: the meshes are low and rounded enough
/// for that to look the same, and a software renderer pays for every pixel.
/// </summary>
internal static class LitShader
{
    public const string Vertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 lightViewProjection;
        uniform float specular;
        uniform vec3 lightDirection;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 eye;
        out vec3 ambient;
        out float facing;
        out float highlight;
        out vec4 lightPosition;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // The inverse transpose of a rotation times a scale, without inverting a matrix for
            // every vertex: each column over its length squared.
            mat3 m = mat3(instanceTransform);
            vec3 n = normalize(m * (vertexNormal / vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]))));
            vec3 toLight = -lightDirection;
            facing = max(dot(n, toLight), 0.0);
            highlight = 0.0;
            if (specular > 0.0 && facing > 0.0)
            {
                vec3 halfway = normalize(toLight + normalize(eye - world.xyz));
                highlight = specular * 0.6 * pow(max(dot(n, halfway), 0.0), mix(8.0, 64.0, specular));
            }
            ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            lightPosition = lightViewProjection * world;
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment =
        """
        #version 330
        in vec3 ambient;
        in float facing;
        in float highlight;
        in vec4 lightPosition;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 lightColor;
        uniform int shadowMapOn;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        out vec4 finalColor;

        float sunlit()
        {
            if (shadowMapOn == 0)
            {
                return 1.0;
            }
            vec3 p = lightPosition.xyz / lightPosition.w;
            vec2 uv = p.xy * 0.5 + 0.5;
            float depth = p.z * 0.5 + 0.5;
            if (uv.x <= 0.0 || uv.x >= 1.0 || uv.y <= 0.0 || uv.y >= 1.0 || depth >= 1.0)
            {
                return 1.0;
            }
            // Surfaces turned from the light need more bias against shadow acne.
            float bias = mix(0.004, 0.001, facing);
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
            {
                for (int y = -1; y <= 1; y++)
                {
                    lit += depth - bias <= texture(shadowMap, uv + vec2(x, y) * shadowTexel).r ? 1.0 : 0.0;
                }
            }
            return lit / 9.0;
        }

        void main()
        {
            float sun = facing > 0.0 ? sunlit() : 0.0;
            vec3 lit = colDiffuse.rgb * (ambient + lightColor * facing * sun) + lightColor * highlight * sun;
            finalColor = vec4(lit + emission, colDiffuse.a);
        }
        """;
}
