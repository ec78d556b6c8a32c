using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The few shared materials the scenery draws with. All are white so the vertex colours show as
/// painted; props that share one material can be merged or batched by the renderer.
/// </summary>
public sealed class Palette
{
    public Palette()
    {
        Matte = Make("Scenery matte", 0.08f);
        Glossy = Make("Scenery glossy", 0.45f);
        Ground = Make("Ground", 0f);
    }

    /// <summary>Walls, wood, stone, foliage.</summary>
    public Material Matte { get; }

    /// <summary>Roof tiles, banners and sails: a little sheen catches the sun.</summary>
    public Material Glossy { get; }

    /// <summary>The terrain chunks.</summary>
    public Material Ground { get; }

    /// <summary>Frees the materials; the meshes that used them must go first or with them.</summary>
    public void Destroy()
    {
        Matte.Destroy();
        Glossy.Destroy();
        Ground.Destroy();
    }

    private static Material Make(string name, float smoothness)
    {
        var m = new Material(name) { Color = Rgba.White };
        m.SetFloat(Material.Smoothness, smoothness);
        m.SetFloat(Material.Metallic, 0f);
        return m;
    }
}
