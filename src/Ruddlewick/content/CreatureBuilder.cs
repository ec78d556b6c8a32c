/*
 * Turns each creature in the attack table into a model with an actor, then gives it its
 * projectile, streak and attacks. Build runs the helpers in a fixed order: MakeActor first, since
 * MakeAttack reads the actor's kind, scale and right arm to work out where it stands and how far
 * it reaches. The finished attacks go into the run manager's list, and the actor is posed at its
 * first attack unless that one is a gallery attack. The shape kit and the two materials are shared
 * by all the creatures.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Puts a scene's creatures beside the rail from its attack table: one model and actor per creature,
/// one attack per row with its warning ring, and a shared projectile and streak per creature. Every place
/// is worked out from the rail, and each attack aims at where the rider's head passes its encounter
/// point. Call it inside the scene's build scope, before the run controller wakes and sorts its attacks.
/// </summary>
public static class CreatureBuilder
{
    /// <summary>The rider's head centre above the rail's centre line, upright.</summary>
    public const float HeadHeight = 2.0f;

    /// <summary>
    /// MakeAttack sizes the ring's line to this many points before AttackCueRing.Layout sets it
    /// out.
    /// </summary>
    public const int RingPoints = 33;

    private static readonly Rgba RingColor = new(1f, 0.62f, 0.16f, 0.9f);

    /// <summary>
    /// Returns the actors in table order, so an actor's index is its creature's index. A creature
    /// with no rows still gets a model, actor and streak, but is left where its model was built.
    /// </summary>
    public static IReadOnlyList<FairyTaleActor> Build(World world, Node root, RunManager run, RailSplineFollower rail, RailPlacer placer, AttackTable table)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(rail);
        ArgumentNullException.ThrowIfNull(placer);
        ArgumentNullException.ThrowIfNull(table);
        var kit = new ShapeKit();
        var material = new Material("Creatures") { Color = Rgba.White };
        material.SetFloat(Material.Smoothness, 0.3f);
        var glow = new Material("Fire glow") { Color = Rgba.White, Unlit = true };
        var actors = new List<FairyTaleActor>(table.Creatures.Count);
        using (world.BeginBuild())
        {
            var group = world.CreateNode("Creatures", root);
            for (int c = 0; c < table.Creatures.Count; c++)
            {
                var data = table.Creatures[c];
                // Rows name their creature by its position in the table, so reordering the
                // creatures without renumbering the rows would hand attacks to the wrong one. Rows
                // keep their table order, which decides the first attack.
                var rows = table.Attacks.Where(a => a.Creature == c).ToList();
                var actor = MakeActor(world, group, data, run, material, kit);
                var projectile = MakeProjectile(world, group, data, material, glow, kit);
                var trail = MakeTrail(world, group, data);
                var attacks = new CreatureAttack[rows.Count];
                for (int i = 0; i < rows.Count; i++)
                {
                    var attack = MakeAttack(world, group, $"{data.Name} attack {i + 1}", actor, rows[i], rail, placer, material, kit);
                    attack.projectile = projectile;
                    attack.trail = trail;
                    attacks[i] = attack;
                }
                // Set only for two or more attacks; a creature with a single one has just the
                // attack field filled.
                if (attacks.Length > 1)
                    actor.routeAttacks = attacks;
                if (attacks.Length > 0)
                {
                    var first = attacks[0];
                    actor.attack = first;
                    // A gallery attack has no authored pose, because MakeAttack returns before
                    // working one out. For the others, this also undoes the poses a knight was
                    // given while its later attacks were being measured.
                    if (!first.galleryKnight)
                        Place(actor, first);
                }
                // Added grouped by creature rather than by distance along the rail, so the list is
                // not yet in the order the rider meets them.
                run.attacks.AddRange(attacks);
                actors.Add(actor);
            }
        }
        return actors;
    }

    /// <summary>Where the rider's head passes the rail at a distance: the head height along the rail's up.</summary>
    public static Vector3 HeadPoint(RailSplineFollower rail, float distance)
    {
        // The offset follows the rail's rotation: on level track the point is 2 above the line,
        // while on track banked by 90 degrees it lies 2 to the side.
        rail.Evaluate(distance, out var p, out var r);
        return p + Vector3.Transform(Vector3.UnitY, r) * HeadHeight;
    }

    private static FairyTaleActor MakeActor(World world, Node group, CreatureData data, RunManager run, Material material, ShapeKit kit)
    {
        // A kind without a case of its own falls through to the knight model, so a new kind needs
        // an arm here as well as in MakeProjectile and MakeTrail.
        var model = data.Kind switch
        {
            FairyTaleKind.Dragon => DragonModel.Build(world, group, material, kit),
            FairyTaleKind.Giant => GiantModel.Build(world, group, material, kit),
            FairyTaleKind.Troll => TrollModel.Build(world, group, material, kit),
            _ => KnightModel.Build(world, group, material, kit),
        };
        model.Name = data.Name;
        var actor = model.AddComponent<FairyTaleActor>();
        actor.kind = data.Kind;
        actor.run = run;
        actor.phase = data.Phase;
        actor.routeOffset = data.RouteOffset;
        // Parts are looked up by name within the model. The right arm is treated as optional
        // further on, where both uses check it for null.
        actor.head = model.FindDeep(CreatureParts.Head);
        actor.leftArm = model.FindDeep(CreatureParts.LeftArm);
        actor.rightArm = model.FindDeep(CreatureParts.RightArm);
        actor.tail = model.FindDeep(CreatureParts.Tail);
        actor.jaw = model.FindDeep(CreatureParts.Jaw);
        return actor;
    }

    private static Node? MakeProjectile(World world, Node group, CreatureData data, Material material, Material glow, ShapeKit kit)
    {
        // Trolls and knights throw nothing, so their attacks carry a null projectile.
        var node = data.Kind switch
        {
            FairyTaleKind.Dragon => FireballModel.Build(world, group, glow, kit),
            FairyTaleKind.Giant => BoulderModel.Build(world, group, material, kit),
            _ => null,
        };
        if (node != null)
        {
            node.Name = data.Name + " " + node.Name.ToLowerInvariant();
            node.SetActive(false);
        }
        return node;
    }

    private static PolylineRenderer MakeTrail(World world, Node group, CreatureData data)
    {
        var line = world.CreateNode(data.Name + " streak", group).AddComponent<PolylineRenderer>();
        line.SetPoints(stackalloc Vector3[2]);
        (line.Color, line.Width) = data.Kind switch
        {
            FairyTaleKind.Dragon => (new Rgba(1f, 0.6f, 0.15f, 0.85f), 0.45f),
            FairyTaleKind.Giant => (new Rgba(0.78f, 0.7f, 0.58f, 0.7f), 0.5f),
            FairyTaleKind.Troll => (new Rgba(0.7f, 0.52f, 0.32f, 0.7f), 0.25f),
            _ => (new Rgba(0.9f, 0.94f, 1f, 0.8f), 0.18f),
        };
        line.Shown = false;
        return line;
    }

    private static CreatureAttack MakeAttack(World world, Node group, string name, FairyTaleActor actor, AttackData row, RailSplineFollower rail,
        RailPlacer placer, Material material, ShapeKit kit)
    {
        var node = world.CreateNode(name, group);
        var attack = node.AddComponent<CreatureAttack>();
        attack.actor = actor;
        attack.encounterDistance = row.Distance;
        attack.windupSeconds = row.WindupSeconds;
        attack.strikeSeconds = row.StrikeSeconds;
        attack.recoverySeconds = row.RecoverySeconds;
        // Set before the gallery branch because both sorts of attack aim at the head point, and
        // the standing pose below is worked out from it.
        attack.target = HeadPoint(rail, row.Distance);

        var ring = node.AddComponent<PolylineRenderer>();
        ring.SetPoints(stackalloc Vector3[RingPoints]);
        ring.Color = RingColor;
        ring.Width = 0.09f;
        ring.Shown = false;
        attack.cueRing = ring;
        AttackCueRing.Layout(ring, rail, row.Distance);

        // Gallery rows leave early: their Ahead, Offset, Height, Yaw and ArmScale values are not
        // read, and the classic route distance and a watch platform are stored instead.
        if (row.Gallery)
        {
            attack.galleryKnight = true;
            attack.classicRouteDistance = row.ClassicDistance;
            var platform = WatchPlatformModel.Build(world, group, material, kit);
            platform.Name = actor.Node.Name + " watch platform";
            attack.watchPlatform = platform;
            return attack;
        }

        // The creature stands Ahead of the encounter point along the rail: with Distance 300 and
        // Ahead 12 its feet are placed at 312, while it still aims at the rider's head at 300.
        var feet = placer.OnGround(new RailPlacement(row.Distance + row.Ahead, row.Offset, row.Height));
        var creature = actor.Node;
        // Lowers the model by its scaled sole height so that the soles, not the model's origin,
        // meet the ground point.
        attack.authoredPosition = feet - Vector3.UnitY * (SoleHeight(actor.kind) * creature.LocalScale.Y);
        var toward = attack.target - attack.authoredPosition;
        // The height difference is dropped so the creature turns toward the head point without
        // tilting; Yaw then turns it further about the vertical.
        attack.authoredRotation = MathUtil.AngleAxis(row.Yaw, Vector3.UnitY) * MathUtil.Look(new Vector3(toward.X, 0f, toward.Z), Vector3.UnitY);
        attack.authoredArmScale = new Vector3(row.ArmScale);
        if (actor.kind == FairyTaleKind.Knight && actor.rightArm is { } arm)
        {
            // Sized so the halberd's tip just reaches the head point, as the gallery knight's is.
            creature.SetPose(attack.authoredPosition, attack.authoredRotation);
            // The arm's world position is only right once the creature has been posed, so SetPose
            // has to come first. With a halberd of length 2 on a creature scaled 1.5, a head point
            // 4.5 away gives 4.5 / (2 * 1.5) = 1.5. This replaces the row's ArmScale.
            float reach = Vector3.Distance(arm.Position, attack.target) / (CreatureAttack.HalberdLength * creature.LossyScale.X);
            attack.authoredArmScale = new Vector3(reach);
        }
        return attack;
    }

    private static void Place(FairyTaleActor actor, CreatureAttack attack)
    {
        actor.Node.SetPose(attack.authoredPosition, attack.authoredRotation);
        if (actor.rightArm != null)
            actor.rightArm.LocalScale = attack.authoredArmScale;
        // Comes last, once the pose and arm scale are both in place.
        actor.Rebase();
    }

    /// <summary>
    /// Only the knight needs a correction; the other models are placed with their origin on the
    /// ground point.
    /// </summary>
    private static float SoleHeight(FairyTaleKind kind) => kind == FairyTaleKind.Knight ? KnightModel.SoleHeight : 0f;
}
