using System.Numerics;
using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;

namespace MissionCity.Game.Scenes.Level1;

/// <summary>The enemies of the fighting missions: fists in mission 2, guns in 3, 6 and 8.</summary>
public static class MissionEnemies
{
    static readonly CharacterLook Robber = CharacterLook.Thug with { Shirt = Rgba.Hex(0x3b3b46), Hat = Rgba.Hex(0x111111) };
    static readonly CharacterLook Gang = CharacterLook.Thug;
    static readonly CharacterLook Dealer = CharacterLook.Thug with { Shirt = Rgba.Hex(0x2f6b3a), Trousers = Rgba.Hex(0x3a3226), Hat = null };
    static readonly CharacterLook Hitman = CharacterLook.Thug with { Shirt = Rgba.Hex(0x18181c), Trousers = Rgba.Hex(0x18181c), Skin = Rgba.Hex(0xd8a27a), Hat = null };

    /// <summary>How close a brawler comes before punching: within the hero's own reach.</summary>
    public const float FistReach = 0.9f;

    public static void Place(MissionCore core, int mission, Vector3[] spots)
    {
        var count = MissionCharacterMotor.KillsToComplete(mission);
        if (count == 0) return;
        var world = core.Controller.World;
        var (look, weapon, label) = mission switch
        {
            2 => (Robber, EnemyWeapon.Melee, "Robber"),
            3 => (Gang, EnemyWeapon.Gun, "Gangster"),
            6 => (Dealer, EnemyWeapon.Gun, "Dealer"),
            _ => (Hitman, EnemyWeapon.Gun, "Hitman"),
        };
        var root = core.Roots[mission - 1];
        for (var i = 0; i < count; i++)
        {
            var at = i < spots.Length ? spots[i] : (spots.Length > 0 ? spots[0] : root.Transform.Position) + new Vector3(i * 2f, 0, 0);
            var enemy = ShooterCharacters.CreateEnemy<MissionCharacterMotor>(world, $"{label}{mission}_{i + 1}", look, weapon);
            enemy.Tag = Tags.Enemy;
            enemy.Transform.SetParent(root.Transform, worldPositionStays: false);
            enemy.Transform.Position = at;
            var brain = enemy.GetComponent<EnemyBrain>()!;
            brain.TargetTag = Tags.Super;
            brain.Target = core.Hero.Transform;
            // A short beat around their post so they look alive before they notice the hero.
            brain.PatrolPoints.Add(at);
            brain.PatrolPoints.Add(at + new Vector3(MathF.Cos(i * 1.7f) * 3f, 0, MathF.Sin(i * 1.7f) * 3f));
            if (mission == 8) brain.NoticeRange = 26f;
            // Robbers close in to where the hero's fists reach them too, so a stand-up fight is fair.
            if (weapon == EnemyWeapon.Melee) brain.MeleeRange = FistReach;
        }
    }
}
