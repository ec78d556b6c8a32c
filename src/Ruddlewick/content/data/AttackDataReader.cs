/*
 * Turns the parsed content tree into an AttackTable, or throws a ContentException at the first
 * problem, so a caller gets a whole table or none. Read takes the creatures first, because attack
 * rows refer to them by name while the table stores their index. Each attack row then goes to
 * ReadGallery or ReadPlaced, depending on whether it has a gallery field. Ascending order and the
 * spacing between attacks of one creature compare rows with each other, so they are checked once
 * the list is complete.
 */
using System.Globalization;

namespace Ruddlewick;

/// <summary>
/// Reads attacks.json: the creatures, then their attacks in ascending rail distance. Besides ranges it
/// checks what would break a ride: an attack on the track, a gallery that is not a lone knight, and a
/// creature asked to wind up its next attack before it has left the previous one.
/// </summary>
public static class AttackDataReader
{
    public const float MinimumOffset = 2f;
    public const float MaximumOffset = 40f;

    public static AttackTable Read(DataNode root, float railLength, float maximumSpeed)
    {
        var creatureItems = root.Field("creatures").Items();
        var attackItems = root.Field("attacks").Items();
        // End refuses any name not asked for by then, so both lists must be fetched before it.
        root.End();

        var creatures = new List<CreatureData>(creatureItems.Count);
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var n in creatureItems)
        {
            var nameField = n.Field("name");
            string name = nameField.AsString();
            if (name.Length == 0)
                throw nameField.Error("must not be empty");
            // The value stored is the index the creature gets in the Add below, so nothing may be
            // added to the list between the two.
            if (!names.TryAdd(name, creatures.Count))
                throw nameField.Error($"another creature is already called \"{name}\"");
            // With two numbers after the name, Float reads a required field and they are its
            // range; with three, the first is the value used when the field is missing.
            creatures.Add(new CreatureData(name, n.Field("kind").AsEnum<FairyTaleKind>(), n.Float("phase", 0f, -1000f, 1000f),
                n.Float("routeOffset", 0f, -railLength, railLength)));
            n.End();
        }

        var attacks = new List<AttackData>(attackItems.Count);
        var distances = new List<float>(attackItems.Count);
        foreach (var n in attackItems)
        {
            var creatureField = n.Field("creature");
            string name = creatureField.AsString();
            if (!names.TryGetValue(name, out int c))
                throw creatureField.Error($"no creature is called \"{name}\" (known: {string.Join(", ", names.Keys)})");
            // Has does not count as reading the field; ReadGallery fetches it itself, or n.End()
            // would refuse it.
            var attack = n.Has("gallery") ? ReadGallery(n, c, creatures[c], railLength) : ReadPlaced(n, c, creatures[c], railLength);
            n.End();
            attacks.Add(attack);
            distances.Add(attack.Distance);
        }
        DataNode.RequireAscending(attackItems, distances, "distance");

        // Holds the index of each creature's latest attack so far, with -1 for none because 0 is a
        // valid row. As the rows ascend by now, that is also the nearest attack behind the current
        // one.
        var lastOf = new int[creatures.Count];
        Array.Fill(lastOf, -1);
        for (int i = 0; i < attacks.Count; i++)
        {
            int c = attacks[i].Creature;
            if (lastOf[c] >= 0)
            {
                // Either one being a gallery attack is enough, so the order of the two rows does
                // not matter.
                if (attacks[i].Gallery || attacks[lastOf[c]].Gallery)
                    throw attackItems[i].Field("creature").Error("a gallery knight serves no other attack; give it a creature of its own");
                RequireRoom(attackItems[i], attacks[lastOf[c]], attacks[i], maximumSpeed);
            }
            lastOf[c] = i;
        }
        // The creature lists run in parallel, so the error points at the row of the creature that
        // no attack names.
        for (int c = 0; c < creatures.Count; c++)
            if (lastOf[c] < 0)
                throw creatureItems[c].Error($"creature \"{creatures[c].Name}\" has no attack");
        return new AttackTable(creatures, attacks);
    }

    private static AttackData ReadPlaced(DataNode n, int c, CreatureData creature, float railLength)
    {
        float distance = n.Float("distance", 0f, railLength);
        var offsetField = n.Field("offset");
        float offset = offsetField.AsFloat(-MaximumOffset, MaximumOffset);
        // The range above still lets through the strip around the rail, so this cuts it out on
        // both sides: -1.5 and 0 are refused, 2 and -2 pass.
        if (MathF.Abs(offset) < MinimumOffset)
            throw offsetField.Error($"must keep the creature at least {MinimumOffset:0} m to one side of the rail (found {Format(offset)})");
        float armScale = 1f;
        if (n.OptionalField("armScale") is { } armField)
        {
            if (creature.Kind == FairyTaleKind.Knight)
                throw armField.Error("a knight's arm is scaled to reach the rider; leave armScale out");
            armScale = armField.AsFloat(0.25f, 3f);
        }
        return new AttackData(c, distance, n.Float("ahead", 0f, -20f, 20f), offset, n.Float("height", 0f, -2f, 20f),
            n.Float("yaw", 0f, -180f, 180f), armScale, n.Float("windup", 1.8f, 0.2f, 5f), n.Float("strike", 0.8f, 0.2f, 3f),
            n.Float("recovery", 1f, 0.1f, 5f), false, 0f);
    }

    private static AttackData ReadGallery(DataNode n, int c, CreatureData creature, float railLength)
    {
        var gallery = n.Field("gallery");
        if (creature.Kind != FairyTaleKind.Knight)
            throw gallery.Error($"only a knight stands in the gallery, and \"{creature.Name}\" is a {creature.Kind}");
        // Fields that have no effect on a gallery knight get their own message here instead of the
        // plain "unknown field" from End.
        foreach (var placed in new[] { "ahead", "offset", "height", "yaw", "armScale" })
            if (n.Has(placed))
                throw n.Field(placed).Error("a gallery knight is placed by the route ridden; leave this out");
        var distanceField = n.Field("distance");
        float distance = distanceField.AsFloat(0f, railLength);
        // The distance is redundant in a gallery row but must agree with the creature's offset to
        // within 0.01 m, since ordering uses it like any other row's.
        float story = creature.RouteOffset + CreatureAttack.StoryGalleryDistance;
        if (MathF.Abs(distance - story) > 0.01f)
            throw distanceField.Error($"a gallery knight stands at its creature's routeOffset + {Format(CreatureAttack.StoryGalleryDistance)} on the story route ({Format(story)})");
        var classicField = gallery.Field("classicDistance");
        // Keeps classicDistance plus routeOffset on the rail: with an offset of 30 on a 500 m
        // rail, -30 to 470 is allowed.
        float classic = classicField.AsFloat(-creature.RouteOffset, railLength - creature.RouteOffset);
        // The End of the outer row does not look inside this object, so it needs its own.
        gallery.End();
        return new AttackData(c, distance, 0f, 0f, 0f, 0f, 1f, n.Float("windup", 1.8f, 0.2f, 5f), n.Float("strike", 0.8f, 0.2f, 3f),
            n.Float("recovery", 1f, 0.1f, 5f), true, classic);
    }

    // The creature moves on 12 m past an attack; its next wind-up must not start before that.
    private static void RequireRoom(DataNode n, AttackData previous, AttackData next, float maximumSpeed)
    {
        // Taking the lead off the attack's place gives where its wind-up starts at maximumSpeed.
        // With the previous attack at 100 m, a switch distance of 12 m and a lead of 30 m, the
        // next attack at 142 m starts at 112 m and is refused; it must lie beyond 142 m.
        float windup = next.Distance - CreatureAttack.LeadFor(maximumSpeed, next.WindupSeconds, next.StrikeSeconds);
        float free = previous.Distance + FairyTaleActor.RouteSwitchDistance;
        if (windup <= free)
            throw n.Field("distance").Error(
                $"winds up at {Format(windup)} m, before its creature leaves the attack at {Format(previous.Distance)} m ({Format(free)} m)");
    }

    private static string Format(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);
}
