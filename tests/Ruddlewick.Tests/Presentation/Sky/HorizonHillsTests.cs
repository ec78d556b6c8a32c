/*
 * Checks the hills that ring the horizon: their meshes, the land each chapter gets, how one land
 * gives way to the next, and how their colour follows the fog. The tests of meshes, chapters and
 * Presence call static code directly. The others build a SkyRig, change its fog, camera or hills,
 * and step it with rig.Frames before they look at rings and materials. Index ties these together:
 * looks[i], NearRings[i], FarRings[i] and their materials belong to one land.
 */
using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Content;

namespace Ruddlewick.Tests.Presentation.Sky;

public class HorizonHillsTests
{
    /// <summary>
    /// Loaded on first use and then kept, so the tests that need the shipped journey share one
    /// load. Chapters are cut down to name and start, the form HorizonLooks.ForChapters takes.
    /// </summary>
    private static readonly Lazy<JourneyChapter[]> ShippedChapters = new(() =>
        JourneyContent.Load(ContentPaths.Root, GrandJourneyBuilder.SceneName, new ModelCatalog().Names)
            .Journey.Chapters.Select(c => new JourneyChapter(c.Name, c.Start)).ToArray());

    public static TheoryData<string, HillLook> EveryLook()
    {
        var data = new TheoryData<string, HillLook>();
        // The name travels beside the look so that a failure message can say which land broke.
        foreach (var look in HorizonLooks.JourneyLands.Concat(HorizonLooks.CastleRide()))
            data.Add(look.Name, look);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLook))]
    public void EveryLandsRingClosesFacesInwardsAndRisesAboveTheHorizon(string name, HillLook look)
    {
        foreach (var layer in new[] { look.Near, look.Far })
        {
            var mesh = HillRing.Build(layer, 250f, name);
            mesh.Validate();
            var v = mesh.Vertices;
            var tri = mesh.Indices;
            // Each segment is a quad cut into two triangles of three indices each.
            Assert.Equal(HillRing.Segments * 2, tri.Length / 3);
            for (int t = 0; t < tri.Length; t += 3)
            {
                var a = v[tri[t]];
                // The cross product of the two edges leaving a is the face's normal, so swapping
                // any two indices of a triangle would flip its sign and fail the check below.
                var front = Vector3.Cross(v[tri[t + 1]] - a, v[tri[t + 2]] - a);
                // The front of every face is turned towards the eye at the centre.
                Assert.True(Vector3.Dot(front, -new Vector3(a.X, 0f, a.Z)) > 0f, $"{name}: triangle {t / 3} faces outwards");
            }
            // Vertices come in pairs, skirt at the even index and crest at the odd. The last pair
            // must repeat the first exactly, or the ring would not close.
            Assert.Equal(v[0], v[^2]);
            Assert.Equal(v[1], v[^1]);
            // Starting at 1 and stepping by 2 visits the crests; v[i - 1] is the skirt vertex of
            // the same pair.
            for (int i = 1; i < v.Length; i += 2)
            {
                // Elevation of the crest as seen from the centre: one 25 high and 250 out stands
                // at atan(0.1), about 5.7 degrees. The 0.01 of slack below absorbs rounding.
                float degrees = MathF.Atan2(v[i].Y, new Vector2(v[i].X, v[i].Z).Length()) * MathUtil.Rad2Deg;
                Assert.InRange(degrees, layer.LowDegrees - 0.01f, layer.HighDegrees + 0.01f);
                Assert.True(v[i - 1].Y < 0f, $"{name}: the skirt must reach below the horizon");
            }
        }
        Assert.True(look.Far.Haze > look.Near.Haze, $"{name}: the further band must be the paler");
    }

    [Fact]
    public void EveryChapterOfTheJourneyGetsItsOwnLandFromItsStart()
    {
        var chapters = ShippedChapters.Value;
        var looks = HorizonLooks.ForChapters(chapters);
        Assert.Equal(chapters.Length, looks.Length);
        // Two chapters sharing a land would make the distinct count smaller than the number of
        // chapters.
        Assert.Equal(chapters.Length, looks.Select(l => l.Name).Distinct().Count());
        for (int i = 0; i < looks.Length; i++)
            Assert.Equal(chapters[i].start, looks[i].Start);
        // A list cut to five chapters must be refused, not matched to only some of the lands.
        Assert.Throws<ArgumentException>(() => HorizonLooks.ForChapters(chapters.Take(5).ToArray()));
    }

    [Fact]
    public void RingsForEveryLookAreBuiltOnceAndOnlyTheCurrentLandStandsUp()
    {
        var looks = HorizonLooks.ForChapters(ShippedChapters.Value);
        var rig = new SkyRig(looks);
        rig.Frames(1);
        var hills = rig.Hills;
        // One near and one far ring per look already exist after a single frame, so a change of
        // land only has to switch rings on and off.
        Assert.Equal(looks.Length, hills.NearRings.Count);
        Assert.Equal(looks.Length, hills.FarRings.Count);
        Assert.Equal(0, hills.Current);
        Assert.True(hills.NearRings[0].ActiveSelf && hills.FarRings[0].ActiveSelf);
        Assert.All(hills.NearRings.Skip(1), r => Assert.False(r.ActiveSelf));
        Assert.All(hills.NearRings.Concat(hills.FarRings), r => Assert.False(r.GetComponent<MeshRenderer>()!.CastShadows));
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(939f, 1f, 0f)]
    [InlineData(1000f, 0.5f, 0.5f)]
    [InlineData(1061f, 0f, 1f)]
    [InlineData(1500f, 0f, 1f)]
    public void OneLandSinksAsTheNextRises(float distance, float first, float second)
    {
        // Moving the second land's start to 1000 centres the handover there: both lands stand at
        // half height at 1000, and by 61 either side one has the horizon to itself.
        HillLook[] looks = [HorizonLooks.Meadow, HorizonLooks.Mountains with { Start = 1000f }];
        Assert.Equal(first, HorizonHills.Presence(looks, 0, distance), 3);
        Assert.Equal(second, HorizonHills.Presence(looks, 1, distance), 3);
    }

    [Fact]
    public void TheRingsFollowTheCameraBeyondTheFogAndInsideTheFarPlane()
    {
        var rig = new SkyRig();
        var eye = new Vector3(120f, 14f, 860f);
        rig.MoveCamera(eye, MathUtil.Euler(0f, 37f, 0f));
        rig.Frames(1);
        var hills = rig.Hills;
        Assert.Equal(eye, hills.NearRings[0].Position);
        Assert.Equal(eye, hills.FarRings[0].Position);
        // Rings inside the fog's end would cover ground that is still partly visible, so the order
        // outwards is fog end, near ring, far ring.
        Assert.True(hills.NearRadius > rig.Fog.End, "the hills would hide what the fog lets through");
        Assert.True(hills.FarRadius > hills.NearRadius);
        // Vertices are in the ring's own space, whose origin was just shown to be the eye, so a
        // vertex's length is its distance from the camera. The rig's far plane lies at 280 + 40 =
        // 320.
        foreach (var ring in new[] { hills.NearRings[0], hills.FarRings[0] })
            foreach (var v in ring.GetComponent<MeshRenderer>()!.Mesh!.Vertices)
                Assert.True(v.Length() < rig.Lens.FarClip, "a hill top would be clipped by the far plane");
    }

    [Fact]
    public void TheBandsTakeTheirHazeOnAClearDayAndFollowTheFogIntoMist()
    {
        var rig = new SkyRig();
        rig.Frames(1);
        // The rig was built without looks and so uses CastleRide, which makes this the look behind
        // ring 0.
        var look = HorizonLooks.CastleRide()[0];
        var near = rig.Hills.NearMaterials[0];
        var far = rig.Hills.FarMaterials[0];
        var fog = rig.Fog.Color;
        // On a clear day the band is its own colour moved towards the fog's by its Haze: 0 would
        // leave it untouched and 1 would make it pure fog.
        Assert.Equal(Rgba.Lerp(look.Near.Color, fog, look.Near.Haze).G, near.Color.G, 4);
        Assert.Equal(Rgba.Lerp(look.Far.Color, fog, look.Far.Haze).G, far.Color.G, 4);

        // The journey's mist turns the fog grey-green and draws it in: the land is lost in it.
        rig.Fog.Color = FestivalAtmosphere.OpenMist;
        // Brings the fog's end in to 62. Both bands must then equal the fog colour exactly,
        // whatever their own haze.
        rig.Mist();
        rig.Frames(1);
        Assert.Equal(FestivalAtmosphere.OpenMist, near.Color);
        Assert.Equal(FestivalAtmosphere.OpenMist, far.Color);
    }
    public static TheoryData<string> TintChanges => new()
    {
        "nothing", "fog colour", "fog drawn in", "fog off and on", "sky colour without fog", "clear reach moved", "looks replaced",
    };

    // A band is tinted again only when the fog or the clear-day reach changed, or its land has just risen: each
    // frame every standing band must carry the tint the plain rule gives.
    [Theory]
    [MemberData(nameof(TintChanges))]
    public void EveryStandingBandCarriesTheTintOfTheMoment(string change)
    {
        HillLook[] looks = [HorizonLooks.Meadow, HorizonLooks.Mountains with { Start = 1000f }];
        var rig = new SkyRig(looks);
        var hills = rig.Hills;
        for (int f = 0; f < 12; f++)
        {
            // Changes fall on frames 2, 6 and 10. The frames before and between them check that an
            // unchanged band keeps the right tint, and "nothing" matches no case, so it checks
            // that alone.
            if (f % 4 == 2)
                switch (change)
                {
                    case "fog colour": rig.Fog.Color = new Rgba(0.3f + 0.04f * f, 0.5f, 0.45f); break;
                    // The values depend on f, so each change is a new one: start and end go to 66
                    // and 156, then 58 and 168, then 50 and 180.
                    case "fog drawn in": rig.Fog.Start = 70f - 2f * f; rig.Fog.End = 150f + 3f * f; break;
                    case "fog off and on": rig.Fog.Enabled = !rig.Fog.Enabled; break;
                    case "sky colour without fog": rig.Fog.Enabled = false; rig.Settings.SkyColor = new Rgba(0.4f, 0.5f + 0.03f * f, 0.8f); break;
                    case "clear reach moved": hills.clearFogStart = 60f + f; hills.clearFogEnd = 250f + 2f * f; break;
                    // The first land takes a colour of its own and the second rises from the start, with no fog changing.
                    case "looks replaced": hills.looks = [HorizonLooks.Meadow with { Start = -500f, Near = HorizonLooks.Meadow.Near with { Color = new Rgba(0.9f, 0.1f, 0.1f) } }, HorizonLooks.Mountains with { Start = 0f }]; break;
                }
            rig.Frames(1);
            // Worked out afresh after the step, because it follows both the fog and the sky colour
            // that a case may just have changed.
            var horizon = SkyDome.HorizonOf(rig.Settings);
            int standing = 0;
            for (int i = 0; i < hills.looks.Length; i++)
            {
                // The rig has no run, so the distance is 0. After "looks replaced" that is the
                // second land's own start, the handover point, so two lands stand at once and both
                // are checked.
                float presence = HorizonHills.Presence(hills.looks, i, 0f);
                Assert.Equal(presence > 0.001f, hills.NearRings[i].ActiveSelf);
                if (presence <= 0f)
                    continue;
                standing++;
                // Presence is the ring's vertical scale, which is how a land sinks and rises. The
                // comparison is exact because both sides should come from the same rule and
                // inputs.
                Assert.Equal(presence, hills.NearRings[i].LocalScale.Y);
                Assert.Equal(presence, hills.FarRings[i].LocalScale.Y);
                Assert.Equal(HorizonHills.Tint(hills.looks[i].Near, rig.Fog, horizon, hills.clearFogStart, hills.clearFogEnd), hills.NearMaterials[i].Color);
                Assert.Equal(HorizonHills.Tint(hills.looks[i].Far, rig.Fog, horizon, hills.clearFogStart, hills.clearFogEnd), hills.FarMaterials[i].Color);
            }
            // Without this, a frame in which no land stood would skip every tint check and still
            // pass.
            Assert.True(standing > 0);
        }
    }
}
