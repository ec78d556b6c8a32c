using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// The surface programs of one vertex layout (plain or instanced, blended or faceted): a lit one for each number of point
/// lights, with and without highlights, the unlit one and the shadow one. A draw that no chosen light
/// reaches takes the lit program with none, and a material of little smoothness (the ground, matte scenery) the one
/// with no highlights: on a software rasteriser each costs a fraction of the whole.
/// </summary>
internal sealed class SurfaceShaders : IDisposable
{
    /// <summary>
    /// Smoothness under which a material is drawn without highlights: below 0.1 they add under 1 % of white
    /// (the scenery's matte paint is 0.08), too little to see, and they are much of what a light costs a pixel.
    /// </summary>
    public const float MatteBelow = 0.1f;

    private readonly LitShader[] lit = new LitShader[LightPicker.MaxLights + 1];
    private readonly LitShader[] matte = new LitShader[LightPicker.MaxLights + 1];
    private readonly LitShader unlit;
    private readonly LitShader shadow;
    private readonly LightCandidate[] reaching = new LightCandidate[LightPicker.MaxLights];
    private int lightCount;

    public SurfaceShaders(bool instanced, bool faceted = false)
    {
        for (int n = 0; n < lit.Length; n++)
        {
            lit[n] = new LitShader(SurfaceShading.Lit, n, instanced, faceted: faceted);
            matte[n] = new LitShader(SurfaceShading.Lit, n, instanced, specular: false, faceted: faceted);
        }
        unlit = new LitShader(SurfaceShading.Unlit, 0, instanced, faceted: faceted);
        shadow = new LitShader(SurfaceShading.Shadow, 0, instanced, faceted: faceted);
    }

    /// <summary>The frame's values for the programs it will use.</summary>
    public void SetFrame(RenderSettings settings, Vector3 eye, ReadOnlySpan<LightCandidate> lights, ReadOnlySpan<int> chosen)
    {
        lightCount = Math.Min(chosen.Length, LightPicker.MaxLights);
        for (int i = 0; i < lightCount; i++)
            reaching[i] = lights[chosen[i]];
        lit[0].SetFrame(settings, eye, lights, chosen);
        matte[0].SetFrame(settings, eye, lights, chosen);
        if (lightCount > 0)
        {
            lit[lightCount].SetFrame(settings, eye, lights, chosen);
            matte[lightCount].SetFrame(settings, eye, lights, chosen);
        }
        shadow.SetFrame(settings, eye, lights, chosen);
    }

    /// <summary>The program for a material drawn within the world box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public LitShader For(Material material, Vector3 min, Vector3 max)
    {
        if (material.Unlit)
            return unlit;
        if (material.Shadow)
            return shadow;
        var set = Highlighted(material) ? lit : matte;
        return lightCount > 0 && LightPicker.AnyReaches(reaching.AsSpan(0, lightCount), min, max) ? set[lightCount] : set[0];
    }

    /// <summary>Whether a lit material is drawn with highlights.</summary>
    public static bool Highlighted(Material material) => material.GetFloat(Material.Smoothness, 0.5f) >= MatteBelow;

    public void Dispose()
    {
        foreach (var program in lit)
            program.Dispose();
        foreach (var program in matte)
            program.Dispose();
        unlit.Dispose();
        shadow.Dispose();
    }
}
