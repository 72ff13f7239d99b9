namespace SlimeMeadow.Desktop.Rendering;

/// <summary>The GLSL 330 programs of the ground shadows: the casters flattened onto the meadow, and the darkening.</summary>
internal static class GroundShadowSources
{
    /// <summary>
    /// Every caster's mesh is pushed along the sunlight onto the ground and marks how dark its
    /// shadow is there in the picture's alpha. Corners near the ground hardly move, so the shadow
    /// starts right at a thing's foot; it is darkest there and pales with the height it was cast
    /// from, which reads as the soft contact of a sunlit object with the grass.
    /// </summary>
    public const string CasterVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in vec4 instanceRow0;
        layout(location = 11) in vec4 instanceRow1;
        layout(location = 12) in vec4 instanceRow2;
        layout(location = 13) in vec4 instanceRow3;
        layout(location = 14) in vec4 instanceFloor;   // the floor's middle and half size on the ground
        layout(location = 15) in vec4 instanceFloorTop; // its top's height, and 1 for a round one

        uniform mat4 viewProjection;
        uniform vec3 lightDir;       // the way the light travels, y below zero
        uniform vec2 ground;         // the height shadows lie at, and how dark they are at most
        uniform vec4 viewPos;        // the eye, and how far from it shadows reach

        out float darkness;
        out vec3 onFloor;   // where on the floor, as shares of its half size, and 1 for a round one

        void main()
        {
            mat4 model = mat4(instanceRow0, instanceRow1, instanceRow2, instanceRow3);
            vec4 world = model * vec4(vertexPosition, 1.0);
            float floorTop = max(ground.x, instanceFloorTop.x);
            float above = max(world.y - floorTop, 0.0);
            vec3 onGround = world.xyz + lightDir * (above / -lightDir.y);
            onGround.y = floorTop;
            onFloor = vec3((onGround.xz - instanceFloor.xy) / instanceFloor.zw, instanceFloorTop.y);
            float far = distance(onGround, viewPos.xyz) / viewPos.w;
            darkness = ground.y * mix(1.0, 0.55, clamp(above / 6.0, 0.0, 1.0)) * (1.0 - smoothstep(0.75, 1.0, far));
            gl_Position = viewProjection * vec4(onGround, 1.0);
        }
        """;

    /// <summary>A shadow cast on a raised floor stops at the floor's edge: past it, it would hang in the air.</summary>
    public const string CasterFragment = """
        #version 330
        in float darkness;
        in vec3 onFloor;
        out vec4 finalColor;
        void main()
        {
            vec2 d = abs(onFloor.xy);
            if ((onFloor.z > 0.5 ? dot(d, d) : max(d.x, d.y)) > 1.0)
            {
                discard;
            }

            finalColor = vec4(0.0, 0.0, 0.0, darkness);
        }
        """;

    /// <summary>A full-screen pass that darkens each pixel by the shadow marked in its alpha, and makes it opaque again.</summary>
    public const string DarkenFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(0.0, 0.0, 0.0, 1.0);
        }
        """;
}
