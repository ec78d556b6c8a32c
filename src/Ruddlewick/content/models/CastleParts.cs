using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The castle's repeated pieces, each split between the stone body and the glossy roofs and cloth:
/// round towers with cone roofs, flags, battlements and hanging banners.
/// </summary>
internal sealed class CastleParts
{
    public const int TowerSides = 14;

    public CastleParts(ShapeKit kit)
    {
        Body = new PropParts(kit);
        Roofs = new PropParts(kit);
    }

    public PropParts Body { get; }
    public PropParts Roofs { get; }

    /// <summary>A round tower from below ground to <paramref name="height"/>, a corbelled crown, a cone roof and a flag.</summary>
    public void Tower(Vector3 foot, float radius, float height, Rgba roof, Rgba flag)
    {
        Body.Cylinder(foot + new Vector3(0f, -1f, 0f), radius, height + 1f, TowerSides, StoryColors.Castle);
        Body.Cylinder(foot + new Vector3(0f, height - 1.2f, 0f), radius * 1.12f, 1.2f, TowerSides, StoryColors.CastleShadow);
        float coneHeight = radius * 1.9f;
        Roofs.Cone(foot + new Vector3(0f, height, 0f), radius * 1.22f, coneHeight, TowerSides, roof);
        Flag(foot + new Vector3(0f, height + coneHeight - 0.4f, 0f), flag);
        // Slits on the face turned towards the approaching rail.
        float face = radius * MathF.Cos(MathF.PI / TowerSides);
        for (int i = 0; i < 2; i++)
            Body.Box(foot + new Vector3(0f, height * (0.4f + 0.28f * i), -face), new Vector3(0.35f, 1.3f, 0.3f), StoryColors.Iron);
    }

    /// <summary>A pole standing on <paramref name="foot"/> with a pennant streaming towards +x.</summary>
    public void Flag(Vector3 foot, Rgba color)
    {
        const float pole = 3f;
        Body.Box(foot + new Vector3(0f, pole * 0.5f, 0f), new Vector3(0.12f, pole, 0.12f), StoryColors.Iron);
        Roofs.Wedge(foot + new Vector3(0.05f, pole - 0.55f, 0f), new Vector3(0.9f, 2.1f, 0.05f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2), color);
    }

    /// <summary>Merlons along a wall top from <paramref name="from"/> to <paramref name="to"/> (both on the parapet line).</summary>
    public void Battlement(Vector3 from, Vector3 to, float spacing)
    {
        var d = to - from;
        int count = Math.Max(1, (int)MathF.Floor(d.Length() / spacing) + 1);
        bool alongX = MathF.Abs(d.X) >= MathF.Abs(d.Z);
        var size = alongX ? new Vector3(1.1f, 1.3f, 0.6f) : new Vector3(0.6f, 1.3f, 1.1f);
        for (int i = 0; i < count; i++)
        {
            var at = count == 1 ? from : Vector3.Lerp(from, to, (float)i / (count - 1));
            Body.Box(at + new Vector3(0f, 0.65f, 0f), size, StoryColors.Castle);
        }
    }

    /// <summary>A long banner hanging flat on a wall whose outward normal is -z, with a gold hem and a badge.</summary>
    public void Banner(Vector3 top, float width, float length, Rgba cloth)
    {
        var centre = top - new Vector3(0f, length * 0.5f, 0f);
        Roofs.Box(centre + new Vector3(0f, 0f, -0.06f), new Vector3(width, length, 0.08f), cloth);
        Roofs.Box(centre + new Vector3(0f, length * 0.5f - 0.15f, -0.11f), new Vector3(width + 0.2f, 0.3f, 0.06f), StoryColors.Gold);
        Roofs.Box(centre + new Vector3(0f, length * 0.1f, -0.11f), new Vector3(width * 0.4f, width * 0.4f, 0.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4), StoryColors.Gold);
    }
}
