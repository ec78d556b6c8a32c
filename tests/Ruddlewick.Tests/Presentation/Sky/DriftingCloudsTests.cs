/*
 * Checks the drifting clouds from their sums up to their look. Wrap and Fade are tried on plain
 * points; SkyRig then steps a whole sky to show that clouds jump only while invisible, stay within
 * their heights and the fog, face the eye and vanish in mist. The last test reads single pixels of
 * the painted cloud texture.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Presentation.Sky;

public class DriftingCloudsTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(199f, -150f, 199f, -150f)]
    [InlineData(201f, 0f, -199f, 0f)]
    [InlineData(-201f, 410f, 199f, 10f)]
    [InlineData(1230f, -1210f, 30f, -10f)]
    public void ACloudLeavingTheSquareComesBackOverTheOppositeEdge(float x, float z, float wrappedX, float wrappedZ)
    {
        // The square reaches 200 m either way, so a wrap shifts by whole widths of 400 m: 1230 - 3
        // * 400 = 30, and -1210 + 3 * 400 = -10.
        var w = DriftingClouds.Wrap(new Vector2(x, z), 200f);
        Assert.Equal(wrappedX, w.X, 2);
        Assert.Equal(wrappedZ, w.Y, 2);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(115f, 1f)]
    [InlineData(160f, 0.5f)]
    [InlineData(200f, 0f)]
    [InlineData(260f, 0f)]
    public void CloudsFadeOutBeforeTheyReachTheEdge(float offset, float alpha)
    {
        // (0.6, 0.8) has length 1, so the point lies exactly offset metres from the centre, off
        // both axes: 160 gives (96, 128).
        Assert.Equal(alpha, DriftingClouds.Fade(new Vector2(offset * 0.6f, offset * 0.8f), 200f), 3);
    }

    [Fact]
    public void TheCloudsDriftOnTheWindAndWrapWithoutEverPopping()
    {
        var rig = new SkyRig();
        var clouds = rig.Clouds;
        rig.Frames(1);
        Assert.Equal(DriftingClouds.Count, clouds.Clouds.Count);
        Assert.True(clouds.VisibleClouds > 0);
        var before = clouds.Clouds.Select(c => c.Position).ToArray();
        var eye = rig.Lens.Node.Position;
        // Materials run in step with Clouds: index i is the same cloud in both, and in the arrays
        // kept here.
        var alphas = clouds.Materials.Select(m => m.Color.A).ToArray();
        int jumps = 0;
        // Twenty minutes of wind carry every cloud across the square more than once.
        for (int f = 0; f < 60 * 60 * 20; f += 30)
        {
            // The loop counts sixtieths of a second, so its stride of 30 matches this half second:
            // 72000 / 30 = 2400 steps.
            rig.Frames(1, 0.5f);
            for (int i = 0; i < DriftingClouds.Count; i++)
            {
                var c = clouds.Clouds[i];
                if (!c.ActiveSelf)
                {
                    // A hidden cloud counts as fully faded, while its last seen place is kept. If
                    // it shows again more than 50 m from there, that is a jump made unseen.
                    alphas[i] = 0f;
                    continue;
                }
                var p = c.Position;
                float step = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(before[i].X, before[i].Z));
                if (step > 50f)
                {
                    jumps++;
                    // A cloud comes back over the far edge unseen, and only then grows in.
                    Assert.True(alphas[i] < 0.01f, $"cloud {i} jumped {step:0} m while showing at {alphas[i]:0.00}");
                }
                // Place and alpha are stored only after the check above, which needs the alpha the
                // cloud had before it jumped.
                before[i] = p;
                alphas[i] = clouds.Materials[i].Color.A;
                Assert.InRange(p.Y - eye.Y, DriftingClouds.LowHeight, DriftingClouds.HighHeight);
                Assert.True(new Vector2(p.X - eye.X, p.Z - eye.Z).Length() < rig.Fog.End, "a cloud beyond the fog's end is cut off");
            }
        }
        // Summed over the clouds, so this asks for one jump per cloud on average; it also shows
        // that the check inside the loop really ran.
        Assert.True(jumps >= DriftingClouds.Count, $"only {jumps} wraps");
    }

    // The sky's own node moved and turned must not carry the clouds off the eye's sky.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EachCloudTurnsItsFrontToTheEye(bool skyNodeMoved)
    {
        var rig = new SkyRig();
        if (skyNodeMoved)
            rig.Clouds.Node.SetLocalPose(new Vector3(-35f, 4f, 12f), MathUtil.Euler(8f, 50f, -15f));
        // Away from the origin, so a cloud facing the world's centre instead of the eye would be
        // caught.
        rig.MoveCamera(new Vector3(40f, 8f, 300f), Quaternion.Identity);
        rig.Frames(3);
        var eye = rig.Lens.Node.Position;
        Assert.True(rig.Clouds.VisibleClouds > 0);
        foreach (var c in rig.Clouds.Clouds.Where(c => c.ActiveSelf))
        {
            // Only the level part of this direction is compared, as clouds turn about the
            // vertical. The factor 0.99 is a cosine and allows about 8 degrees of error.
            var toEye = eye - c.Position;
            // The card's front faces local -z.
            Assert.True(Vector3.Dot(-c.Forward, new Vector3(toEye.X, 0f, toEye.Z)) > 0.99f * new Vector2(toEye.X, toEye.Z).Length());
            Assert.InRange(c.Position.Y - eye.Y, DriftingClouds.LowHeight - 1e-3f, DriftingClouds.HighHeight + 1e-3f);
            // Within about a degree of vertical; the moved sky node is tipped by 8 and 15 degrees,
            // which would show here if the clouds took it on.
            Assert.True(MathF.Abs(c.Up.Y) > 0.9999f, $"cloud tipped to {c.Up}");
        }
    }

    [Fact]
    public void MistThinsTheCloudsAway()
    {
        var rig = new SkyRig();
        rig.Frames(1);
        // Without clouds in sight beforehand, finding none after the mist would prove nothing.
        Assert.True(rig.Clouds.VisibleClouds > 0);
        rig.Mist();
        rig.Frames(1);
        Assert.Equal(0, rig.Clouds.VisibleClouds);
        Assert.All(rig.Clouds.Clouds, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void TheCloudTextureIsSoftRoundAndFlatBottomed()
    {
        var t = CloudTexture.Paint();
        Assert.Equal(0, t.GetPixel(2, 2).A, 2);
        Assert.Equal(0, t.GetPixel(CloudTexture.Width - 1, CloudTexture.Height - 1).A, 2);
        Assert.Equal(1, t.GetPixel(CloudTexture.Width / 2, CloudTexture.Height / 2).A, 2);
        // The base is cut flat, a little above the bottom row, and shaded bluish under the puffs.
        Assert.Equal(0, t.GetPixel(CloudTexture.Width / 2, 4).A, 2);
        // Rows count up from the bottom: 16 lies low in the cloud and 50 higher up. Less red below
        // is what makes the shade bluish, and the alpha shows the spot is still cloud.
        var under = t.GetPixel(CloudTexture.Width / 2, 16);
        var top = t.GetPixel(CloudTexture.Width / 2, 50);
        Assert.True(under.R < top.R && under.A > 0.9f);
        // Counts the pixels that are neither clear nor solid; an outline cut hard would leave next
        // to none.
        int soft = 0;
        for (int x = 0; x < CloudTexture.Width; x++)
            for (int y = 0; y < CloudTexture.Height; y++)
                if (t.GetPixel(x, y).A is > 0.05f and < 0.95f)
                    soft++;
        Assert.True(soft > 100, "the outline should be soft, not cut");
    }
}
