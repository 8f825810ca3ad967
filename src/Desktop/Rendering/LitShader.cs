namespace Sandbox.Desktop.Rendering;

/// <summary>
/// The meshes' lighting, computed in engine world space and drawn instanced (each instance's
/// model matrix is a vertex attribute): the sun's diffuse light and a gentle Blinn-Phong highlight,
/// both shaded by the sun's shadow map when it is on (a 3×3 filter softens its edges), and a
/// hemisphere of ambient light, the sky's colour from above and a ground tone from below.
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
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 lightPosition;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            worldNormal = transpose(inverse(mat3(instanceTransform))) * vertexNormal;
            lightPosition = lightViewProjection * world;
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment =
        """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 lightPosition;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float specular;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 eye;
        uniform int shadowMapOn;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        out vec4 finalColor;

        float sunlit(float facing)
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
            vec3 n = normalize(worldNormal);
            vec3 toLight = -lightDirection;
            float facing = max(dot(n, toLight), 0.0);
            float sun = facing > 0.0 ? sunlit(facing) : 0.0;
            vec3 toEye = normalize(eye - worldPosition);
            vec3 halfway = normalize(toLight + toEye);
            float shininess = mix(8.0, 64.0, specular);
            float highlight = facing > 0.0 ? specular * 0.6 * pow(max(dot(n, halfway), 0.0), shininess) : 0.0;
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 lit = colDiffuse.rgb * (ambient + lightColor * facing * sun) + lightColor * highlight * sun;
            finalColor = vec4(lit + emission, colDiffuse.a);
        }
        """;
}
