/*
 * Plays a script against the real game one command at a time and writes down the state of the
 * hero, the camera and the enemies after each one. It is a diagnostic tool rather than a check: it
 * asserts nothing, and the result is a text file to read. It does its work only when an
 * environment variable names the script.
 */
using System.Globalization;
using MissionCity.Desktop.Automation;
using MissionCity.Desktop.Headless;
using MissionCity.Desktop.Shortcuts;
using MissionCity.Game;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Tests.Automation;

[Collection(GameRuns.Name)]
public class ScratchTrace
{
    [Fact]
    public void Trace()
    {
        var path = Environment.GetEnvironmentVariable("TRACE_SCRIPT");
        // With the variable unset the test passes at once, so ordinary test runs skip the work.
        if (path is null) return;
        var w = new World(seed: 1);
        GameSetup.Register(w);
        using var host = new HeadlessHost(w);
        var router = ShortcutRouter.Of(w, ShortcutTable.CreateDefault());
        var outw = new StringWriter();
        var runner = new ScriptRunner(host, router, 1 / 60.0, outw, outw);
        var parsed = ScriptParser.Parse(File.ReadAllText(path));
        var log = new StringWriter();
        foreach (var c in parsed.Commands)
        {
            // Running a list of one command at a time is what allows a snapshot between commands.
            // Runner, host and world are shared by the whole loop, so each command continues from
            // the state the last one left.
            var code = runner.Run([c]);
            var hero = w.Find("Hero");
            var cam = w.FindObjectOfType<ShooterCamera>();
            var line = FormattableString.Invariant($"{c.Line,4} {c.Text,-40} t={w.Clock.Time:F1}");
            if (hero is not null)
            {
                var p = hero.Transform.Position;
                // Yaw is turned from radians into degrees, so π/2 prints as 90; without a camera
                // it prints 0. A hero must carry CharacterHealth, and an Inventory for the next
                // line.
                line += FormattableString.Invariant($" hero=({p.X:F1},{p.Y:F1},{p.Z:F1}) hp={hero.GetComponent<CharacterHealth>()!.Health:F0} camYaw={(cam?.Yaw ?? 0) * 180 / MathF.PI:F0}");
                var gun = hero.GetComponent<Inventory>()!.FirstOfKind(WeaponKind.Gun);
                if (gun is not null) line += $" ammo={gun.Magazine}/{gun.Reserve}";
            }
            var fb = FightBoard.Of(w);
            // The count is read by reflection from a private field, so renaming that field breaks
            // this line at run time, not at compile time.
            var cnt = (int)typeof(FightBoard).GetField("_noiseCount", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(fb)!;
            line += $" noises={cnt}";
            log.WriteLine(line);
            foreach (var b in w.AllComponents.OfType<EnemyBrain>())
            {
                if (!b.gameObject.ActiveInHierarchy) continue;
                var e = b.transform.Position;
                var h = b.GetComponent<CharacterHealth>()!;
                log.WriteLine(FormattableString.Invariant($"       {b.gameObject.Name} ({e.X:F1},{e.Z:F1}) {b.State} hp={h.Health:F0} sees={b.SeesTarget} wait={b.WaitingTurn}"));
            }
            if (code != 0) { log.WriteLine("FAILED: " + outw); break; }
        }
        // The folder must already exist, since WriteAllText creates the file but not its
        // directory.
        File.WriteAllText("/tmp/h3/trace.txt", log.ToString() + outw);
    }
}
