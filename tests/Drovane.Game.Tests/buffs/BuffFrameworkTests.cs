namespace Drovane.Game.Tests.Buffs;

public sealed class BuffFrameworkTests
{
    [Theory]
    [InlineData(-1f, false)] // shorter than the time left: dropped
    [InlineData(2f, true)]   // longer: the bar restarts full with the new duration
    public void Applying_again_only_ever_extends(float longerBy, bool extended)
    {
        using var m = new StillMeadowBuffs();
        m.World.Scope.Get<BuffManager>().ApplyBuff(1, 5f);
        m.Run(60);
        var left = m.Magnet.TimeLeft;
        Assert.InRange(left, 3.95f, 4.05f);

        m.World.Scope.Get<BuffManager>().ApplyBuff(1, left + longerBy);

        Assert.Equal(extended ? left + longerBy : left, m.Magnet.TimeLeft);
        m.Run(1);
        var expectedFill = extended ? 1f - TestScene.Frame / (left + longerBy) : (left - TestScene.Frame) / 5f;
        Assert.Equal(expectedFill, m.Magnet.DurationBar!.FillAmount, 3);
    }

    [Fact]
    public void A_buff_is_in_force_for_its_duration_and_its_bar_empties_with_it()
    {
        using var m = new StillMeadowBuffs();
        m.World.Scope.Get<BuffManager>().ApplyBuff(1, 1f);
        Assert.True(m.Magnet.SceneObject.ActiveSelf);
        Assert.True(m.Magnet.IsActive());
        m.Run(30);
        Assert.InRange(m.Magnet.DurationBar!.FillAmount, 0.48f, 0.52f);

        var frames = m.FramesUntil(() => !m.Magnet.SceneObject.ActiveSelf);
        Assert.InRange(frames, 29, 32);
        Assert.False(m.Magnet.IsActive());
    }

    [Fact]
    public void A_conflicting_buff_is_cut_and_the_new_one_waits_until_it_has_shrunk_back()
    {
        using var m = new StillMeadowBuffs();
        m.World.Scope.Get<BuffManager>().ApplyBuff(0, 5f);
        m.Run(30);
        Assert.Equal(1.6f, m.Head.LocalScale.X, 3);

        m.World.Scope.Get<BuffManager>().ApplyBuff(2, 5f); // small head names big head among its conflicts
        Assert.True(m.SmallHead.IsActive());                // reserved
        Assert.False(m.SmallHead.SceneObject.ActiveSelf);   // but not in force yet

        m.Run(1);
        Assert.Equal(0f, m.BigHead.DurationBar!.FillAmount); // the bar is empty while the head shrinks back
        Assert.True(m.BigHead.SceneObject.ActiveSelf);
        Assert.False(m.SmallHead.SceneObject.ActiveSelf);

        // 0.6 back to 1 at 2 a second: 0.3 s.
        var frames = m.FramesUntil(() => m.SmallHead.SceneObject.ActiveSelf);
        Assert.InRange(frames, 16, 19);
        Assert.False(m.BigHead.SceneObject.ActiveSelf);
        m.Run(30);
        Assert.Equal(0.7f, m.Head.LocalScale.X, 3);
    }

    [Fact]
    public void The_conflict_rule_is_one_sided()
    {
        using var m = new StillMeadowBuffs();
        m.BigHead.Conflicts = [];
        m.World.Scope.Get<BuffManager>().ApplyBuff(2, 5f);
        m.Run(5);
        m.World.Scope.Get<BuffManager>().ApplyBuff(0, 5f); // big head no longer names small head: small head keeps running
        m.Run(5);
        Assert.True(m.SmallHead.SceneObject.ActiveSelf);
        Assert.True(m.BigHead.SceneObject.ActiveSelf);
        Assert.InRange(m.SmallHead.TimeLeft, 4.7f, 4.85f);
    }

    [Fact]
    public void A_buff_waits_while_its_conflict_keeps_being_extended()
    {
        using var m = new StillMeadowBuffs();
        m.World.Scope.Get<BuffManager>().ApplyBuff(0, 2f);
        m.Run(30);
        m.World.Scope.Get<BuffManager>().ApplyBuff(2, 5f);
        m.Run(2); // big head is shrinking back; small head waits
        m.World.Scope.Get<BuffManager>().ApplyBuff(0, 3f); // big head again: small head is not in force, so big head starts over at once
        m.Run(1);
        Assert.True(m.BigHead.SceneObject.ActiveSelf);
        Assert.False(m.SmallHead.SceneObject.ActiveSelf);
        // Small head starts only once big head has ended for good: 3 s, then the shrink back.
        var frames = m.FramesUntil(() => m.SmallHead.SceneObject.ActiveSelf);
        Assert.InRange(frames, 180, 205);
    }
}
