/*
 * Tests the animator's parameter table: values are found by name or id, missing ones read as
 * defaults, and triggers stay set until consumed or reset.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class AnimatorTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Parameters_read_back_by_name_or_id_and_unknown_ones_read_as_defaults()
    {
        var a = new GameObject("bean").AddComponent<Animator>();
        // The id is taken before any value is set, so it depends on the name and not on the
        // animator's contents.
        int speed = Animator.ParameterId("Speed");
        a.SetFloat("Speed", 3.5f);
        a.SetBool("IsGrounded", true);
        // A float cannot hold this number exactly (the nearest is 123456792), so a table that kept
        // integers as floats would fail.
        a.SetInteger("Face", 123456789);
        Assert.Equal(3.5f, a.GetFloat(speed));
        Assert.True(a.GetBool(Animator.ParameterId("IsGrounded")));
        Assert.Equal(123456789, a.GetInteger("Face"));
        Assert.Equal(0f, a.GetFloat("VelocityY"));
        // Reading the missing value just above must not have added it.
        Assert.False(a.HasParameter(Animator.ParameterId("VelocityY")));
        Assert.NotEqual(Animator.ParameterId("Jump"), Animator.ParameterId("jump"));
    }

    [Fact]
    public void A_trigger_is_consumed_once_per_raise()
    {
        var a = new GameObject("bean").AddComponent<Animator>();
        int jump = Animator.ParameterId("Jump");
        Assert.False(a.ConsumeTrigger(jump));
        a.SetTrigger("Jump");
        // Raising a trigger twice before it is consumed counts as one.
        a.SetTrigger("Jump");
        Assert.True(a.IsTriggerSet(jump));
        Assert.True(a.ConsumeTrigger(jump));
        Assert.False(a.ConsumeTrigger(jump));
        a.SetTrigger(jump);
        a.ResetTrigger("Jump");
        Assert.False(a.ConsumeTrigger("Jump"));
    }

    [Fact]
    public void Many_parameters_grow_the_table_without_losing_any()
    {
        var a = new GameObject("bean").AddComponent<Animator>();
        for (int i = 0; i < 40; i++) a.SetFloat("p" + i, i);
        for (int i = 0; i < 40; i++) Assert.Equal(i, a.GetFloat("p" + i));
        // p0 holds 0, which equals the default, so only the count would reveal its loss.
        Assert.Equal(40, a.ParameterCount);
    }
}
