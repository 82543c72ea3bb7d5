using System.Numerics;
using MissionCity.Game.Content.City;
using MissionCity.Game.Content.City.Builders;
using MissionCity.Game.Content.City.Plan;
using MissionCity.Game.Content.Props;
using MissionCity.Game.Content.Vehicles;
using MissionCity.Game.Encounters;
using MissionCity.Game.Mission;
using MissionCity.Game.Scenes.Level1;
using MissionCity.Game.State;
using MissionCity.Runtime;

namespace MissionCity.Game.Scenes.Story;

/// <summary>
/// Chapter 2, "Level2" (build index 3): the money bag waits at the end of an alley off the high street. A car
/// parked across the alley's back blocks the way out until the reward is taken; then it pulls away and the back
/// lane completes the chapter.
/// </summary>
public static class Chapter2Scene
{
    public const int BuildIndex = 3;
    public static readonly Vector3 Bag = new(0f, 0f, -48f);
    public static readonly Vector3 Exit = new(-8f, 0f, -68f);

    public static void Register(World world) => world.Scenes.Add(SceneNames.Level(2), BuildIndex, Build);

    public static void Build(World world)
    {
        var frame = ChapterFrame.Build(world, 2, new CitySpot(-24f, 8f, -MathF.PI * 0.5f),
            "Collect the money bag at the end of the alley off the high street.",
            "Walk with W A S D (Shift to run), drag the mouse to look.\nThe bag waits at the end of the alley.");
        Streets(frame.Kit);

        var root = frame.Root;
        var bag = PropModels.CashBag(world, "MoneyBag", root, Bag);
        PropModels.GoalBeacon(world, "MoneyBagBeacon", bag, Bag);
        var reward = bag.AddComponent<MoneyBagLevel1Script>();
        reward.HouseCamView = EncounterKit.CameraView(world, "AlleyCamView", root, Bag + new Vector3(2.5f, 5f, 9f), Bag + new Vector3(0f, 0.5f, -6f));
        var (dialog, ok) = EncounterKit.Dialog(frame.Dialogs, "HouseBuyMissionDialog", "$ 25000",
            "The bag is yours. The driver is moving his car: slip out the back of the alley.", "RewardOkButton", "TAKE IT");
        ok.OnClick.Add(reward, nameof(MoneyBagLevel1Script.okButton));
        reward.HouseBuyMissionDialog = dialog;

        var car = CarModel.Build(world, root, Rgba.Hex(0x5d6d7e), CarStyle.Sedan, Rgba.Hex(0xcfd6dc));
        car.Name = "AlleyCar";
        // Across the alley's mouth, nose to the west, where it will pull away.
        car.Transform.SetPositionAndRotation(new Vector3(0f, 0f, -55f), Transform.Yaw(MathF.PI * 0.5f));
        var blocker = world.CreateObject("CarColliderLevel2", car);
        CityKit.Solid(blocker, new Vector3(2.4f, 2f, 7.5f), new Vector3(0f, 1f, 0f));
        blocker.Transform.LocalRotation = Transform.Yaw(0f);
        reward.CarColliderLevel2 = blocker;
        car.AddComponent<DriveAwayWhenClear>().Blocker = blocker;

        var exit = EncounterKit.FinishPoint(world, "CompleteCollider2", root, Exit, new Vector3(6f, 3f, 6f), "AlleyExitBeacon", new Rgba(90, 255, 120, 110));
        exit.SetActive(false);
        reward.CompleteCollider2 = exit;
    }

    /// <summary>The high street along X, the alley south from it between two rows, and the closed back lane.</summary>
    static void Streets(CityKit kit)
    {
        StoryDistrict.Ground(kit, new CityRect(-64f, -80f, 64f, 40f));
        StoryDistrict.Road(kit, "HighStreet", new CityRect(-64f, 10f, 64f, 22f), alongX: true);
        var walks = kit.Group("Pavements");
        StoryDistrict.Pavement(kit, walks, new CityRect(-64f, 3f, 64f, 10f));
        StoryDistrict.Pavement(kit, walks, new CityRect(-64f, 22f, 64f, 26f));
        var alley = kit.Group("Alley");
        CityKit.Flat(alley, new CityRect(-3.5f, -56f, 3.5f, 3f), CityPlan.AreaY, Palette.Asphalt.Scale(1.2f));
        CityKit.Flat(alley, new CityRect(-64f, -76f, 64f, -56f), CityPlan.AreaY, Palette.Asphalt.Scale(1.1f));
        CityProps.Dumpster(kit, alley, new Vector3(-2.4f, 0f, -20f));
        CityProps.Crates(kit, alley, new Vector3(2.3f, 0f, -34f), 2);
        CityProps.Bin(kit, alley, new Vector3(-2.6f, 0f, -40f));

        var rows = kit.Group("Buildings");
        StoryDistrict.RowAlongX(kit, rows, -64f, -3.5f, -54f, 2.5f, Vector3.UnitZ, District.Midtown);
        StoryDistrict.RowAlongX(kit, rows, 3.5f, 64f, -54f, 2.5f, Vector3.UnitZ, District.Midtown);
        StoryDistrict.RowAlongX(kit, rows, -64f, 64f, 27f, 44f, -Vector3.UnitZ, District.Downtown);
        // The back lane is walled off at both ends and behind: the alley is the only way there.
        CityKit.Wall(rows, -64f, -78f, 64f, -78f, 0.6f, 3.5f, Palette.Brick[1], SurfacePattern.Brick);
        CityKit.Wall(rows, -64f, -78f, -64f, 44f, 0.6f, 3.5f, Palette.Brick[1], SurfacePattern.Brick);
        CityKit.Wall(rows, 64f, -78f, 64f, 44f, 0.6f, 3.5f, Palette.Brick[1], SurfacePattern.Brick);
        var furniture = kit.Group("Furniture");
        StoryDistrict.Kerbside(kit, furniture, new Vector3(-60f, 0f, 9f), new Vector3(-8f, 0f, 9f), Vector3.UnitZ);
        StoryDistrict.Kerbside(kit, furniture, new Vector3(8f, 0f, 9f), new Vector3(60f, 0f, 9f), Vector3.UnitZ);
    }
}
