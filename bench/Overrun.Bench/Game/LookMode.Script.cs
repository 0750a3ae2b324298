/*
 * Stages one named scene in the running game by counting frames. OnFrame leaves the garage on
 * frame 2, calls Setup on frame 40 to place the car and people, and Act on frame 200 to set things
 * moving. Setup also fills the list of people that Act and OnFrame later index, so it has to run
 * first. For two of the scenes OnLateFrame replaces the camera's view.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Mathematics;
using Overrun.Engine.Physics;
using Overrun.Game.Pedestrians;
using Overrun.Game.Scenes.Zombies;
using Overrun.Game.State;
using Overrun.Game.Zombies;
using Overrun.Game.Vehicle;

namespace Overrun.Bench.Game;

public sealed partial class LookMode
{
    /// <summary>Sets the scene up frame by frame: out of the garage, then the car placed, then what the scene shows.</summary>
    private sealed class Script : Behaviour
    {
        public const int SetupFrame = 40;
        public const int ActFrame = 200;

        public string Scene = "";

        private int _frame;
        /// <summary>
        /// Filled once in Setup; an index then means the same person in Setup, Act and OnFrame.
        /// </summary>
        private readonly List<AI_controller> _people = new();

        protected internal override void OnFrame()
        {
            _frame++;
            SceneObject car = Find("car01")!;
            if (_frame == 2) Find("garage")!.GetComponent<Overrun.Game.Progress.menugarage>()!.button_back();
            // Moved once it has settled on its springs, so the teleport does not meet wheels still falling.
            if (_frame == SetupFrame) Setup(car);
            if (_frame == ActFrame) Act(car);
            // Person 0 is the one Setup stood in the car's path. The frame check comes first, so
            // the list is filled by the time it is read.
            if (Scene == "knocked-down" && _frame > ActFrame && _people[0].Mode == PedestrianMode.Dying)
            {
                // The driver brakes hard after the blow.
                var body = car.GetComponent<RigidBody>()!;
                // Applied every frame while the person is dying: about 28 frames halve the speed,
                // if nothing else acts on the car.
                body.Velocity *= 0.975f;
            }
            if (Scene == "crowd-zombies" && Game.Services.Get<GameState>() is { health: < 50f } state) state.health = 100f;
        }

        protected internal override void OnLateFrame()
        {
            // The pole and the one knocked down are watched from the pavement, after the chase camera has had its say this frame.
            if (Scene is not ("pole" or "knocked-down") || _frame < SetupFrame) return;
            SceneObject camera = Find("Main Camera")!;
            if (Scene == "pole")
            {
                // The car starts at x 866 and the lamp is 28 m ahead, near x 894, so the view is
                // aimed at the lamp rather than the car.
                camera.Position = new Vector3(884f, 3.2f, -1258f);
                camera.LookAt(new Vector3(895f, 2f, -1275f));
                return;
            }
            camera.Position = new Vector3(862f, 2.6f, -1276f);
            // The person stood at x 867; the view is aimed 3 m further along, the way the blow
            // throws them.
            camera.LookAt(new Vector3(870f, 0.4f, -1268.5f));
        }

        private void Setup(SceneObject car)
        {
            Owner.Scene!.FindComponents(_people);
            // A quiet stretch of street east of the restart point, the car facing east along it.
            Vector3 at = new(860f, car.Position.Y, -1268.8f);
            Place(car, at, 90f);
            // Siren and evacuate have no case here, as they need only the car placed above. An
            // unknown name also gets just that.
            switch (Scene)
            {
                case "walkers":
                    // Subtracting at.Y cancels the car's height, so people stand at a fixed world
                    // height, here 0.25. Neighbours in the row face opposite ways.
                    for (int i = 0; i < 14; i++) Put(i, at + new Vector3(2f + i * 2.6f, 0.2f - at.Y + 0.05f, -5f - (i % 3) * 1.2f), i % 2 == 0 ? 90f : 270f);
                    break;
                case "scatter" or "probes":
                    if (Scene == "probes") Overrun.Engine.Diagnostics.DebugLines.Of(Game).Enabled = true;
                    // Three rows of four, by whole-number division: person 11 is 10.2 m ahead and
                    // 2 m to the side.
                    for (int i = 0; i < 12; i++) Put(i, at + new Vector3(6f + (i % 4) * 1.4f, 0.05f - at.Y, -2.4f + (i / 4) * 2.2f), i * 40f);
                    break;
                case "crowd" or "crowd-zombies":
                    // Ten rows of ten, from 12 to 48 m ahead and 9 m to either side.
                    for (int i = 0; i < 100; i++) Put(i, at + new Vector3(12f + (i / 10) * 4f, 0.05f - at.Y, -9f + (i % 10) * 2f), i * 37f);
                    if (Scene == "crowd-zombies") Zombies(at);
                    break;
                case "knocked-down":
                    Put(0, at + new Vector3(7f, 0.05f - at.Y, 0f), 90f);
                    // The others alternate 5.5 m to either side, leaving only person 0 in front of
                    // the car.
                    for (int i = 1; i < 6; i++) Put(i, at + new Vector3(9f + i * 2f, 0.05f - at.Y, -5.5f + (i % 2) * 11f), i * 70f);
                    break;
                case "pole":
                    Place(car, at + new Vector3(6f, 0.2f, -5.5f), 90f); // past the hydrant, the next lamp 28 m ahead
                    break;
            }
        }

        private void Act(SceneObject car)
        {
            switch (Scene)
            {
                case "scatter" or "probes":
                    Collider c = car.GetComponent<Collider>()!;
                    // The contact is handed over directly, so all twelve are hit in the same frame
                    // while the car stands still. This needs at least twelve people in the scene.
                    for (int i = 0; i < 12; i++) _people[i].OnContact(new Contact(c, new Vector3(5f, 0f, 0f), _people[i].Owner.Position, Vector3.UnitX));
                    break;
                case "knocked-down":
                    // At 13 m/s the 7 m to person 0 take about half a second.
                    car.GetComponent<RigidBody>()!.Velocity = new Vector3(13f, 0f, 0f);
                    break;
                case "pole":
                    car.GetComponent<RigidBody>()!.Velocity = new Vector3(16f, 0f, 0f);
                    break;
                case "siren":
                    car.GetComponent<Migalka>()!.button_migalka();
                    break;
                case "evacuate":
                    car.GetComponent<evacuation>()!.button_evac();
                    break;
            }
        }

        /// <summary>Every zombie of the town in rows beyond the crowd, along the street ahead.</summary>
        private void Zombies(Vector3 at)
        {
            var zombies = new List<ZombieBehaviour>();
            Owner.Scene!.FindComponents(zombies);
            for (int i = 0; i < zombies.Count; i++)
            {
                // Rows of twelve, starting 6 m behind the crowd's last row. Zombie 25 is in the
                // third row, 60 m ahead of the car. Heading 270 turns them back towards it.
                var p = new Vector3(at.X + 54f + (i / 12) * 3f, ZombieRig.OriginHeight + 0.2f, at.Z - 11f + (i % 12) * 2f);
                zombies[i].Owner.SetPositionAndRotation(p, MathUtil.FromEuler(0f, 270f, 0f));
            }
        }

        private void Put(int i, Vector3 at, float heading)
        {
            // A scene may ask for more people than the town has; the surplus is ignored.
            if (i >= _people.Count) return;
            _people[i].Owner.SetPositionAndRotation(at, MathUtil.FromEuler(0f, heading, 0f));
        }

        private static void Place(SceneObject car, Vector3 at, float heading)
        {
            car.SetPositionAndRotation(at, MathUtil.FromEuler(0f, heading, 0f));
            var body = car.GetComponent<RigidBody>()!;
            // Without this the car would carry its old motion to the new spot. Act sets its speed
            // later, so the order matters.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
