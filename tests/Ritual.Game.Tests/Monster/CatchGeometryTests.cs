using System.Numerics;

namespace Ritual.Game.Tests.Monster;

// The catch measures pivot to pivot (the monster's on the floor, the player's a unit above it),
// while an agent stops against what is solid: these are the places it must still come within reach.
public class CatchGeometryTests
{
    public static TheoryData<string, float, float, float, float> Places => new()
    {
        // what, monster x, z, player x, z (the player's feet on the floor or the step below them)
        { "across the floor", -6f, 0f, 0f, 0f },
        { "up the stair from below", 2f, 0f, MonsterStage.OnStep(6).X, 0f },
        { "down the stair from the landing", MonsterStage.StairStartX + MonsterStage.Steps * MonsterStage.Run + 2f, 0f, MonsterStage.OnStep(3).X, 0f },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_chasing_monster_comes_within_reach_of_a_player_standing_still(string what, float mx, float mz, float px, float pz)
    {
        float floor = px > MonsterStage.StairStartX ? StepFloor(px) : 0f;
        float monsterFloor = mx > MonsterStage.StairStartX ? StepFloor(mx) : 0f;
        using var stage = new MonsterStage(new Vector3(mx, monsterFloor, mz), playerAt: new Vector3(px, floor + 1f, pz)).Wake();
        bool ok = stage.StepUntil(() => stage.Player.isDie, 20f);
        Assert.True(ok, $"{what}: no catch; monster at {stage.MonsterPosition}, player at {stage.Player.Transform.Position}");
    }

    private static float StepFloor(float x)
    {
        int step = (int)((x - MonsterStage.StairStartX) / MonsterStage.Run);
        return step >= MonsterStage.Steps ? MonsterStage.LandingTop : MonsterStage.StairTop(step);
    }
}
