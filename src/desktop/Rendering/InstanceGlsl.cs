namespace Farebox.Desktop.Rendering;

/// <summary>The vertex-shader code that places a vertex by its shape's instance, shared by every 3D shader.</summary>
static class InstanceGlsl
{
    /// <summary>
    /// Inputs, uniforms and <c>placeVertex</c>, which sets <c>instanceWorld</c>, <c>instanceAxes</c> and
    /// <c>instanceColor</c>. A vertex's first texture coordinate is its copy number within the draw, its
    /// second a brightness for its colour.
    /// </summary>
    public const string Code = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;

        uniform sampler2D instances;
        uniform int instanceBase;

        vec3 instanceWorld;
        mat3 instanceAxes;
        vec4 instanceColor;

        void placeVertex()
        {
            // The copy number of this vertex's shape within the draw is its first texture coordinate.
            int instance = instanceBase + int(vertexTexCoord.x + 0.5);
            ivec2 texel = ivec2(instance % 256 * 4, instance / 256);
            vec4 column0 = texelFetch(instances, texel, 0);
            vec4 column1 = texelFetch(instances, texel + ivec2(1, 0), 0);
            vec4 column2 = texelFetch(instances, texel + ivec2(2, 0), 0);
            // The second texture coordinate shades the colour per vertex (patches on the ground).
            instanceColor = texelFetch(instances, texel + ivec2(3, 0), 0) * vec4(vec3(vertexTexCoord.y), 1.0);
            vec4 local = vec4(vertexPosition, 1.0);
            instanceWorld = vec3(dot(column0, local), dot(column1, local), dot(column2, local));
            // Columns are the object's X, Y and Z axes in the world.
            instanceAxes = mat3(
                vec3(column0.x, column1.x, column2.x),
                vec3(column0.y, column1.y, column2.y),
                vec3(column0.z, column1.z, column2.z));
        }
        """;
}
