namespace SlimeMeadow.Desktop.Rendering;

/// <summary>The GLSL 330 program that draws the screens' round shapes with smooth edges.</summary>
internal static class ShapeShaderSources
{
    /// <summary>
    /// Hands the shape's description on to the pixels. The texture coordinates hold the corner's
    /// place from the shape's centre (window pixels), so the quad's half size is theirs less its
    /// one-pixel margin. The normal holds two more figures as its y and z over its x: the batch
    /// keeps only a normal's direction.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragPlace;
        out vec2 fragHalf;
        out vec2 fragShape;
        out vec4 fragColor;

        void main()
        {
            fragPlace = vertexTexCoord;
            fragHalf = abs(vertexTexCoord) - 1.0;
            fragShape = vertexNormal.yz / vertexNormal.x;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Each pixel's distance to the shape's edge decides how much of it the shape covers, so an
    /// edge is a one-pixel ramp at any size instead of a row of stair steps. A shape whose second
    /// figure is zero or more is a box of the quad's size, with corners rounded by the first
    /// figure. One whose second figure is below zero is round, as wide as the quad: its inner
    /// radius, and -1 - the share of the full turn it sweeps clockwise from twelve o'clock (a
    /// ring, a disc, a clock's fill).
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec2 fragPlace;
        in vec2 fragHalf;
        in vec2 fragShape;
        in vec4 fragColor;
        out vec4 finalColor;

        void main()
        {
            vec2 p = fragPlace;
            float d;
            if (fragShape.y >= 0.0)
            {
                vec2 q = abs(p) - fragHalf + fragShape.x;
                d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - fragShape.x;
            }
            else
            {
                float l = length(p);
                d = max(l - fragHalf.x, fragShape.x - l);
                float sweep = -fragShape.y - 1.0;
                if (sweep < 1.0)
                {
                    // The two straight edges: the one up from the centre and the one the sweep
                    // ends on; up to half a turn the inside is between both, past it beside either.
                    float turn = sweep * 6.2831853;
                    vec2 end = vec2(sin(turn), -cos(turn));
                    float start = p.x;
                    float stop = end.y * p.x - end.x * p.y;
                    float inside = sweep <= 0.5 ? min(start, stop) : max(start, stop);
                    d = max(d, -inside);
                }
            }

            finalColor = vec4(fragColor.rgb, fragColor.a * clamp(0.5 - d, 0.0, 1.0));
        }
        """;
}
