/*
 * Builds the house purchase and street fight as a chain of objects, most of them created inactive,
 * and hands each step's component the objects it works with. The two buy boxes hold the location
 * that offers the challenge, the offer holds the fight spot and the fighter, and the fighter
 * carries the money bag. Build creates everything first and wires it afterwards, because the steps
 * refer to one another. It returns the goals for the minimap and the route guidance.
 */
using System.Numerics;
using MissionCity.Game.Content.City;
using MissionCity.Game.Content.Props;
using MissionCity.Game.Encounters;
using MissionCity.Game.Scenes.Common;
using MissionCity.Game.State;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;
using MissionCity.Runtime.Maths;
using MissionCity.Runtime.Physics;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Scenes.Level1;

/// <summary>
/// Mission 4: the house in the suburb. The buy box refuses without the cash; the suited man on Oak Street offers
/// the money for a street fight in the court; the beaten fighter drops the bag that pays for the first house.
/// The second house is for sale too.
/// </summary>
public static class Mission4Content
{
    static readonly CharacterLook Suit = new(Rgba.Hex(0xd6a27c), Rgba.Hex(0x22252d), Rgba.Hex(0x22252d), Rgba.Hex(0x101010), Rgba.Hex(0x3a3a3a));
    static readonly CharacterLook Brawler = CharacterLook.Thug with { Shirt = Rgba.Hex(0xd9d2c0), Trousers = Rgba.Hex(0x364a6b), Hat = null };
    static readonly Rgba SaleGreen = new(90, 255, 120, 110);

    /// <summary>Builds the mission under its root and returns its goals, the most urgent first.</summary>
    public static List<Transform> Build(MissionCore core, CityLayout city)
    {
        var world = core.Controller.World;
        var root = core.Roots[3];

        var hud = EncounterKit.Canvas(root, "Mission4Hud", 3);
        var dialogs = EncounterKit.Canvas(root, "Mission4Dialogs", 11);
        var price = UiKit.Text(hud, "PropertyText", "", UiKit.Bottom, new Vector2(0, -250), new Vector2(300, 50), 38, bold: true, color: UiKit.Accent);
        var buy = UiKit.Button(hud, "PropertyBuyButton", "BUY HOUSE", UiKit.Bottom, new Vector2(0, -180), new Vector2(260, 76), UiKit.Good, UiIcon.House, active: false);
        // The cash line below is a child of this picture, so it shows and hides with it and needs
        // no switching of its own.
        var congratulation = EncounterKit.Picture(dialogs, "HouseCongratulationImage", "CONGRATULATIONS!\nThe house is yours.", UiIcon.House, UiKit.Good);
        var cashBar = UiKit.Text(congratulation, "UserCashBar", "", UiKit.Bottom, new Vector2(60, -22), new Vector2(440, 36), 24, color: UiKit.TextLight);
        var refusal = EncounterKit.Picture(dialogs, "HouseNotEnoghCashImage", "NOT ENOUGH CASH\nYou can't buy this house.", UiIcon.Cross, UiKit.Bad);

        // The houses: buy boxes at the front doors, and what an owned first house shows.
        var houseView = HouseView(world, "House1CamView", root, city.House1);
        var sold = Sign(world, "House1Colider", root, city.House1.Position - city.House1.Forward * 3.5f + Right(city.House1) * 2.5f, "SOLD");
        var garage = Sign(world, "Garage1Colider", root, city.GarageDoor.Position - city.GarageDoor.Forward * 2f + Right(city.GarageDoor) * 4f, "PRIVATE");
        var box1 = BuyBox(world, "House1Box", Tags.House1, root, city.House1, null);
        var box2 = BuyBox(world, "House2Box", Tags.House2, root, city.House2, SaleGreen);

        // The challenge: the suited man and his offer, revealed by a refused purchase.
        var pick = city.ChallengePick;
        // He stands 2.5 back from the pick-up spot along its forward direction, turned half a
        // circle from the spot's own yaw.
        var suited = EncounterKit.Figure(world, "SuitedMan", root, pick.Position - pick.Forward * 2.5f, pick.Yaw + MathF.PI, Suit);
        suited.SetActive(false);
        var location = world.CreateObject("MissionLocation", root);
        location.Transform.Position = pick.Position;
        location.AddComponent<LocationScript>();
        var pickPoint = world.CreateObject("ChallengePick", location);
        pickPoint.Transform.Position = pick.Position;
        var pickBeacon = PropModels.GoalBeacon(world, "ChallengePickBeacon", pickPoint, pick.Position);
        EncounterKit.Trigger(pickPoint, new Vector3(3.5f, 3f, 3.5f));
        // Switching off the parent also takes away the pick point, its beacon and its trigger, so
        // the offer can't be walked into until this one object is shown.
        location.SetActive(false);

        var spot = city.ChallengeSpot;
        // The fighter waits on the court's west side, facing the spot.
        var fightAt = spot.Position + new Vector3(-5f, 0, 0);
        var spotObject = world.CreateObject("ChallengeSpot", root);
        spotObject.Transform.Position = spot.Position;
        var spotBeacon = PropModels.GoalBeacon(world, "ChallengeSpotBeacon", spotObject, spot.Position, new Rgba(255, 90, 60, 140));
        EncounterKit.Trigger(spotObject, new Vector3(4f, 3f, 4f));
        spotObject.SetActive(false);

        // The fighter has to exist before the fight camera, the offer and the reward, which use
        // his transform or the bag he returns.
        var fighter = Fighter(world, root, fightAt, Facing.East, out var chase, out var bag);
        // Runs only if the hero already carries a CharacterRig; without one the guard is skipped
        // and the mission is still built.
        if (core.Hero.GetComponent<CharacterRig>() is { } heroRig) BlowGuard.Guard(heroRig, fighter.Transform);
        // The eye is 4.5 ahead of the man, 2 to the side and 2 up, aimed 1.4 above his feet. His
        // transform is already set, though he is inactive.
        var pickView = EncounterKit.CameraView(world, "ChallengePickCamView", root,
            suited.Transform.Position + suited.Transform.Forward * 4.5f + Right(pick) * 2f + Vector3.UnitY * 2f, suited.Transform.Position + Vector3.UnitY * 1.4f);
        // He faces the spot from 5 away, so 5.5 ahead of him puts the eye half a unit past the
        // spot, looking back at him.
        var fightView = EncounterKit.CameraView(world, "ChallengeSpotCamView", root,
            fightAt + fighter.Transform.Forward * 5.5f + Vector3.UnitY * 2.4f, fightAt + Vector3.UnitY * 1.1f);
        // Same viewpoint as houseView but a separate object, so the bag's reward and the buy boxes
        // each switch their own view.
        var bagView = HouseView(world, "HouseCamView", root, city.House1);

        var (offer, offerOk) = EncounterKit.Dialog(dialogs, "MissionDialog", "THE OFFER",
            "You want that house? Beat my fighter in the street court and the money is yours.", "MissionDialogOkButton", "ACCEPT");
        var (fight, fightOk) = EncounterKit.Dialog(dialogs, "MissionKillEnemyDialoge", "STREET FIGHT",
            "Knock him down with your fists and kicks. He drops the cash when he falls.", "FightOkButton", "FIGHT");
        var (payday, paydayOk) = EncounterKit.Dialog(dialogs, "HouseBuyMissionDialog", "$ 25000",
            "That is the price of the house. Go back and buy it.", "HouseBuyOkButton", "OK");

        // Each box gets its own PropertyBuyer, but both share the labels, pictures and button.
        // Both are added to the button's click list, so one press calls PropetryBuyButton on each.
        // House1BuyBox is box1 for the second house's buyer too.
        foreach (var box in (ReadOnlySpan<GameObject>)[box1, box2])
        {
            var b = box.AddComponent<PropertyBuyer>();
            b.House1Colider = sold;
            b.Garage1Colider = garage;
            b.House1BuyBox = box1;
            b.SuitedMan = suited;
            b.House1CamView = houseView;
            b.PropertyText = price;
            b.PropertyBuyButton = buy.gameObject;
            b.UserCashBar = cashBar;
            b.HouseCongratulationImage = congratulation;
            b.HouseNotEnoghCashImage = refusal;
            b.MissionLocation = location;
            buy.OnClick.Add(b, nameof(PropertyBuyer.PropetryBuyButton));
        }

        var offerPoint = pickPoint.AddComponent<ChallengePickLocation>();
        offerPoint.ChallengeLocation = spotObject;
        offerPoint.ChallengeLoctionCameraView = fightView;
        offerPoint.ChallengePickLoctionCameraView = pickView;
        offerPoint.SuitedMan = suited;
        offerPoint.MissionDialog = offer;
        offerPoint.Enemy = fighter;
        offerOk.OnClick.Add(offerPoint, nameof(ChallengePickLocation.okButton));

        var fightPoint = spotObject.AddComponent<ChallengLocation>();
        fightPoint.MissionKillEnemyDialoge = fight;
        // Only the beacon is passed, not the whole spot: this component sits on spotObject, and
        // hiding that would switch the component off as well.
        fightPoint.ChallengLocationPoint = spotBeacon;
        fightPoint.enemy = fighter;
        fightOk.OnClick.Add(fightPoint, nameof(ChallengLocation.okButton));

        var reward = bag.AddComponent<MoneyBagLevel1Script>();
        reward.HouseBuyMissionDialog = payday;
        reward.HouseCamView = bagView;
        paydayOk.OnClick.Add(reward, nameof(MoneyBagLevel1Script.okButton));

        // The order runs backwards through the story, so a later step comes before an earlier one.
        // At the start the bag, fighter and both challenge beacons are inactive, which leaves box1
        // as the first active goal.
        return [bag.Transform, fighter.Transform, spotBeacon.Transform, pickBeacon.Transform, box1.Transform, box2.Transform];
    }

    /// <summary>
    /// A quarter turn on the ground plane: forward (0, 0, -1) gives right (1, 0, 0). Height is
    /// dropped, so the result is level.
    /// </summary>
    static Vector3 Right(CitySpot s) => new(-s.Forward.Z, 0, s.Forward.X);

    /// <summary>
    /// The tag sets the two houses' boxes apart, as they otherwise carry the same parts. A null
    /// colour is passed on and leaves the choice to GoalBeacon.
    /// </summary>
    static GameObject BuyBox(World world, string name, string tag, GameObject root, CitySpot at, Rgba? color)
    {
        var box = world.CreateObject(name, root);
        box.Tag = tag;
        box.Transform.SetPositionAndRotation(at.Position, at.Rotation);
        EncounterKit.Trigger(box, new Vector3(3f, 3f, 3f));
        PropModels.GoalBeacon(world, name + "Beacon", box, at.Position, color);
        return box;
    }

    /// <summary>
    /// For a house at the origin with forward (0, 0, -1), the eye is at (6, 7, 16) and looks at (0,
    /// 3, -6), so the house is seen from a raised corner angle.
    /// </summary>
    static GameObject HouseView(World world, string name, GameObject root, CitySpot house) =>
        EncounterKit.CameraView(world, name, root,
            house.Position - house.Forward * 16f + Right(house) * 6f + Vector3.UnitY * 7f, house.Position + house.Forward * 6f + Vector3.UnitY * 3f);

    /// <summary>A little sign on a post with a solid collider; shown only while the first house is owned.</summary>
    static GameObject Sign(World world, string name, GameObject root, Vector3 at, string text)
    {
        var o = world.CreateObject(name, root);
        o.Transform.Position = at;
        Shape.Add(o, ShapeKind.Box, new Vector3(0.12f, 1.4f, 0.12f), Rgba.Hex(0x5a4632), new Vector3(0, 0.7f, 0));
        // The text selects the board's colour: exactly "SOLD" gives red, anything else blue. The
        // board spans heights 1.2 to 1.9, overlapping the 1.4 post.
        Shape.Add(o, ShapeKind.Box, new Vector3(1.4f, 0.7f, 0.08f), text == "SOLD" ? Rgba.Hex(0xc8302c) : Rgba.Hex(0x2c5fc8), new Vector3(0, 1.55f, 0));
        var c = o.AddComponent<BoxCollider>();
        // Centred at 0.95, the collider reaches from the ground to 1.9, level with the board's top
        // edge.
        c.Size = new Vector3(1.4f, 1.9f, 0.3f);
        c.Center = new Vector3(0, 0.95f, 0);
        o.SetActive(false);
        return o;
    }

    /// <summary>The street fighter: a body that walks and punches, a trigger for the hero's blows, a health bar and the bag he holds.</summary>
    static GameObject Fighter(World world, GameObject root, Vector3 at, float yaw, out Chase chase, out GameObject bag)
    {
        var o = EncounterKit.Figure(world, "StreetFighter", root, at, yaw, Brawler);
        // Trigger events come per pair of colliders, so a fist in both the body and the blow volume would count
        // twice: the solid capsule only reaches the knees, the blow volume starts above it.
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.28f;
        capsule.Height = 0.6f;
        capsule.Center = new Vector3(0, 0.3f, 0);
        var blows = o.AddComponent<BoxCollider>();
        blows.IsTrigger = true;
        // This box spans heights 0.65 to 2.15 and the capsule 0 to 0.6, which leaves a gap of
        // 0.05. Keep it when resizing either one, or a single blow can touch both.
        blows.Size = new Vector3(1.8f, 1.5f, 1.8f);
        blows.Center = new Vector3(0, 1.4f, 0);

        var hud = UiKit.Canvas(world, "StreetFighterHud", 4);
        // As a child of the fighter, the health bar is hidden whenever he is inactive.
        hud.Transform.SetParent(o.Transform, false);
        var bar = UiKit.Panel(hud, "StreetFighterHealthBar", UiKit.Top, new Vector2(0, 190), new Vector2(360, 30), new Rgba(10, 14, 24, 210));
        var fill = UiKit.Picture(bar, "StreetFighterHealthFill", UiKit.Center, Vector2.Zero, new Vector2(350, 20), UiKit.Bad);
        fill.Fill = FillMethod.Horizontal;
        fill.CornerRadius = 6;
        UiKit.Text(bar, "HealthBarLabel", "STREET FIGHTER", UiKit.Center, new Vector2(0, -30), new Vector2(360, 28), 20, bold: true);

        // The bag starts 0.9 in front of him and is his child, so while it hangs there it shows
        // only if both he and the bag are active.
        bag = PropModels.CashBag(world, "MoneyBag", o, at + Transform.Yaw(yaw).ToForward() * 0.9f);
        bag.SetActive(false);
        chase = o.AddComponent<Chase>();
        // The chase starts disabled apart from the body, so showing the fighter does not by itself
        // set him moving.
        chase.enabled = false;
        chase.MoneyBag = bag;
        chase.HealthBar = bar;
        // Relies on EncounterKit.Figure having put a CharacterRig on this object; without it this
        // line would throw.
        chase.head = o.GetComponent<CharacterRig>()!.Model.Transform;
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Forward is negative Z here, so a yaw of 0 gives (0, 0, -1).
    /// </summary>
    static Vector3 ToForward(this Quaternion q) => FusedMath.Transform(-Vector3.UnitZ, q);
}
