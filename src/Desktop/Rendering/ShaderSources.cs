/*
 * Holds the GLSL for drawing instanced shapes: one vertex stage places each instance in the world,
 * and three fragment stages colour the result as lit surfaces, soft unlit discs or flat
 * silhouettes. The fragment stages declare the same four inputs, matching the vertex outputs in
 * name, type and flat qualifier, so a change to one output has to be made in all four sources or
 * the programs stop linking. Lit and soft shading share one fog formula, which keeps a disc and
 * the surface beneath it equally fogged.
 */
namespace Desktop.Rendering;

/// <summary>
/// GLSL 330 sources of the world shaders. Attribute locations are fixed here and match
/// <see cref="GpuGeometry"/> and <see cref="InstanceBatch"/>. Instance matrices arrive as four rows of a
/// row-vector matrix, which read as columns give the column-vector matrix GLSL expects.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// The normal leaves here unnormalised, since only its direction matters later. A scale of (2,
    /// 1, 1) gives cofactors (1, 2, 2), so normal (1, 1, 0) becomes (1, 2, 0), still perpendicular
    /// to the stretched face. The sign factor handles mirroring: under scale (-1, 1, 1) the
    /// cofactors turn (0, 1, 0) into (0, -1, 0), and the determinant's sign of -1 turns it back.
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec3 vertexNormal;
        layout(location = 2) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 instanceRow0;
        layout(location = 4) in vec4 instanceRow1;
        layout(location = 5) in vec4 instanceRow2;
        layout(location = 6) in vec4 instanceRow3;
        layout(location = 7) in vec4 instanceColor;

        uniform mat4 viewProjection;

        // Silhouettes redraw shapes in a second pass that must land on exactly the first pass's depths.
        invariant gl_Position;

        out vec3 fragWorld;
        // The colour is the instance's and the normal only tells the outward side: neither needs interpolating.
        flat out vec3 fragNormal;
        out vec2 fragTexCoord;
        flat out vec4 fragColor;

        void main()
        {
            mat4 world = mat4(instanceRow0, instanceRow1, instanceRow2, instanceRow3);
            vec4 worldPosition = world * vec4(vertexPosition, 1.0);
            // The cofactor matrix turns normals correctly under non-uniform scale (it is the inverse
            // transpose times the determinant, so it keeps directions and only needs normalising).
            vec3 a = world[0].xyz;
            vec3 b = world[1].xyz;
            vec3 c = world[2].xyz;
            mat3 cofactor = mat3(cross(b, c), cross(c, a), cross(a, b));
            fragNormal = cofactor * vertexNormal * sign(dot(a, cross(b, c)));
            fragWorld = worldPosition.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = instanceColor;
            gl_Position = viewProjection * worldPosition;
        }
        """;

    /// <summary>
    /// lightDirection points away from the light and must have unit length, as nothing here
    /// normalises it. Ambient is all sky at n.y = 1, all ground at -1 and an even mix at 0. The rim
    /// adds white, from 0 face-on to 0.18 edge-on. fogRange holds start and end distances, which
    /// must differ: with (20, 60), a distance of 40 gives 0.5, squared to a quarter fog.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragWorld;
        flat in vec3 fragNormal;
        in vec2 fragTexCoord;
        flat in vec4 fragColor;

        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;

        out vec4 finalColor;

        void main()
        {
            // Shapes share their corners between faces, so the face's own normal comes from the surface: the screen
            // derivatives of the world position lie in the face. The vertex normal only says which side is outward.
            // On a software renderer every operation here is paid per pixel: the distance to the camera is taken
            // once for the rim and the fog, and the rim's cube is two products rather than a pow.
            vec3 face = cross(dFdx(fragWorld), dFdy(fragWorld));
            float size2 = dot(face, face);
            vec3 n = size2 > 1e-24 ? face * inversesqrt(size2) : normalize(fragNormal);
            if (dot(n, fragNormal) < 0.0)
            {
                n = -n;
            }
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 toCamera = cameraPosition - fragWorld;
            float distance = length(toCamera);
            float facing = 1.0 - max(dot(n, toCamera) / max(distance, 1e-6), 0.0);
            float rim = facing * facing * facing * 0.18;
            vec3 color = fragColor.rgb * (ambient + lightColor * diffuse) + vec3(rim);
            float fog = clamp((distance - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog * fog), fragColor.a);
        }
        """;

    /// <summary>
    /// Alpha is full up to x = 0.25, half at 0.625 and zero at the rim. Fog changes only the
    /// colour, so a distant disc keeps its opacity.
    /// </summary>
    public const string SoftFragment = """
        #version 330
        in vec3 fragWorld;
        flat in vec3 fragNormal;
        in vec2 fragTexCoord;
        flat in vec4 fragColor;

        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;

        out vec4 finalColor;

        void main()
        {
            // On a disc the texture coordinate x runs from 0 at the centre to 1 at the rim.
            float edge = 1.0 - smoothstep(0.25, 1.0, fragTexCoord.x);
            float fog = clamp((length(cameraPosition - fragWorld) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(fragColor.rgb, fogColor, fog * fog), fragColor.a * edge);
        }
        """;

    /// <summary>
    /// Black comes out as (0.27, 0.291, 0.3). The fixed alpha replaces the instance's own, which
    /// loses nothing because WorldBatch lists only opaque shapes for silhouettes.
    /// </summary>
    public const string SilhouetteFragment = """
        #version 330
        in vec3 fragWorld;
        flat in vec3 fragNormal;
        in vec2 fragTexCoord;
        flat in vec4 fragColor;

        out vec4 finalColor;

        void main()
        {
            // Flat and pale, keeping a hint of each part's own colour so the figure still reads.
            vec3 pale = mix(fragColor.rgb, vec3(0.9, 0.97, 1.0), 0.3);
            finalColor = vec4(pale, 0.8);
        }
        """;
}
