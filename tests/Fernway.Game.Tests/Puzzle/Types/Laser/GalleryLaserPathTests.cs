using Fernway.Game.Puzzle.Types.Laser;

namespace Fernway.Game.Tests.Puzzle.Types.Laser;

/// <summary>The gallery's own mirror grid (content/templates/gallery/LaserPath.json), played through the pointer.</summary>
[Collection("engine host")]
public class GalleryLaserPathTests
{
    private static TypesRig Gallery()
    {
        var rig = new TypesRig();
        var file = Path.Combine(RepoPaths.Content, "templates", "gallery", "LaserPath.json");
        rig.Host.World.Templates.Parse($"{TypesRig.TemplatePath}/LaserPath", "LaserPath.json", File.ReadAllText(file));
        return rig.Populate(TypesRig.Single("gallery_laserpath", "LaserPath", "mirrors"));
    }

    private static void Settle(TypesRig rig, PuzzleLaserPath puzzle)
    {
        for (int i = 0; i < 600 && puzzle.IsLockedGame() && !puzzle.HasSolved; i++)
            rig.Host.StepSeconds(1f / 60f);
        Assert.False(puzzle.IsLockedGame() && !puzzle.HasSolved, "the grid stayed locked");
    }

    // Every arrangement of the mirrors, reached from the authored start by tapping the mirrors that
    // differ: the start is not solved and exactly one arrangement leads both beams home (a grid
    // solved on the way refuses the remaining taps, so it shows that same arrangement).
    [Fact]
    public void TheAuthoredStartIsUnsolvedAndExactlyOneArrangementOfTheMirrorsSolvesIt()
    {
        var solving = new HashSet<string>();
        int mirrors = -1;
        for (int arrangement = 0; mirrors < 0 || arrangement < 1 << mirrors; arrangement++)
        {
            var rig = Gallery();
            var puzzle = rig.Get<PuzzleLaserPath>("Mirrors");
            var movers = puzzle.Grids.Where(g => g.IsLaserMover).ToList();
            mirrors = movers.Count;
            Settle(rig, puzzle);
            if (arrangement == 0)
                Assert.False(puzzle.HasSolved);

            for (int m = 0; m < movers.Count; m++)
            {
                if ((arrangement >> m & 1) == 0)
                    continue;
                rig.Tap("Mirrors/" + movers[m].SceneObject.Name, seconds: 0f);
                Settle(rig, puzzle);
            }

            rig.Wait(2f);
            if (puzzle.HasSolved)
                solving.Add(string.Join(' ', movers.Select(c => c.SceneObject.Name + ":" + c.Mover!.m_currentMoveIndex)));
            Assert.Equal(puzzle.HasSolved ? 1 : 0, rig.Plays("gallery_solve"));
            Assert.Empty(rig.Errors);
        }

        Assert.Equal(5, mirrors);
        Assert.Equal(["C01:0 C02:1 C12:1 C14:0 C42:1"], solving);
    }
}
