namespace Ruddlewick;

/// <summary>A kind of scenery prop that can be made in a few variants.</summary>
internal interface IPropModel
{
    string Name { get; }

    /// <summary>How many distinct looks the variant seeds are spread over (1 for landmarks).</summary>
    int VariantCount { get; }

    IReadOnlyList<PropPiece> Create(ShapeKit kit, Palette palette, int variant);
}
