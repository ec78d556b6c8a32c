using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Interface.Skin;

/// <summary>One skin painted once and shared by the tests that only read its textures and styles.</summary>
public sealed class SkinFixture : IDisposable
{
    public SkinFixture()
    {
        Gui = new Ruddlewick.Platform.Gui(new InputState(new ScreenInfo(1280, 720)));
        Skin = new AdventureSkin(Gui);
    }

    public Ruddlewick.Platform.Gui Gui { get; }
    public AdventureSkin Skin { get; }

    /// <summary>A plate surface by the name its row has in the surface table.</summary>
    public Texture2D Surface(string name) => name switch
    {
        "gold" => Skin.Gold.Normal.Background!,
        "green" => Skin.Green.Normal.Background!,
        "navy" => Skin.Blue.Normal.Background!,
        "navy pressed" => Skin.Secondary.Active.Background!,
        "royal blue" => Skin.RoyalBlue.Normal.Background!,
        "royal red" => Skin.RoyalRed.Normal.Background!,
        "parchment" => Skin.Paper.Normal.Background!,
        "timber" => Skin.Wood.Normal.Background!,
        _ => throw new ArgumentException($"No surface called '{name}'.", nameof(name)),
    };

    public static readonly string[] SurfaceNames =
        { "gold", "green", "navy", "navy pressed", "royal blue", "royal red", "parchment", "timber" };

    public static TheoryData<string> Surfaces()
    {
        var data = new TheoryData<string>();
        foreach (var n in SurfaceNames) data.Add(n);
        return data;
    }

    public void Dispose() => Skin.Dispose();
}
