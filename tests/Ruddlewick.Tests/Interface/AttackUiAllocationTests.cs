/*
 * Checks that an attack warning can be drawn frame after frame without allocating. Start builds
 * the ride and steps it until an attack is current; the probe then runs frames until that attack
 * reaches Recovery, so the warning is measured through to the end of the strike.
 */
using Ruddlewick.Platform;
using Ruddlewick.Tests.Encounters.Creatures;
using Ruddlewick.Tests.Measuring;

namespace Ruddlewick.Tests.Interface;

[Collection(AllocationCollection.Name)]
public class AttackUiAllocationTests
{
    [Fact]
    public void TheAttackWarningIsDrawnWithoutAllocating()
    {
        AttackRig rig = null!;
        CreatureAttack attack = null!;
        void Start()
        {
            // The controller's diagnostic lines are off, as in a release build.
            rig = new AttackRig(AttackRig.Typical(FairyTaleKind.Troll, 200f), log: false);
            // A painter that kept its calls would grow a list and spoil the measurement.
            rig.Engine.Gui.Painter = new RecordingPainter { KeepCalls = false };
            var ui = rig.World.CreateNode("Interface").AddComponent<DemoUI>();
            ui.run = rig.Run;
            rig.Run.invulnerable = true;
            rig.Ride();
            rig.Step(1f / 60f);
            for (int i = 0; i < 20000 && rig.Run.CurrentAttack == null; i++)
                rig.Step(1f / 60f);
            attack = rig.Run.attacks[0];
            Assert.Same(attack, rig.Run.CurrentAttack);
        }

        AllocationProbe.AssertNothingAllocated(600, Start, _ =>
        {
            rig.Step(1f / 60f);
            return attack.Phase is not AttackPhase.Recovery;
        });
        // Catches a run that used up its 600 frames before the strike was over.
        Assert.Equal(AttackPhase.Recovery, attack.Phase);
    }
}
