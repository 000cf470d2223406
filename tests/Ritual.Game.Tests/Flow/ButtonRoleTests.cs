/*
 * Checks what each button role does when its button is clicked in the flow scene. Bound puts a
 * Button and a UI_identity on a new object, and the step inside it lets the identity attach its
 * listener. Tests then invoke OnClick directly and read the effect from the manager, the player or
 * the time scale.
 */
using Ritual.Engine.Animation;
using Ritual.Engine.Hosting;
using Ritual.Engine.UI;

namespace Ritual.Game.Tests.Flow;

public class ButtonRoleTests
{
    /// <summary>
    /// Role and references are set before the step, because the listener is attached during it.
    /// Afterwards the identity must have dropped its button and player references and kept only the
    /// manager.
    /// </summary>
    private static Button Bound(HeadlessHost host, UiButtonType role)
    {
        var manager = FlowScene.Manager(host);
        var obj = host.Runtime.CreateObject($"Button{(int)role}");
        var button = obj.AddComponent<Button>();
        var identity = obj.AddComponent<UI_identity>();
        identity.button_type = role;
        identity.player_contrl = manager.plCon;
        identity.gameManager = manager;
        host.Step();
        Assert.Null(identity.button);
        Assert.Null(identity.player_contrl);
        Assert.Same(manager, identity.gameManager);
        return button;
    }

    [Fact]
    public void The_settings_role_pauses_and_resumes_and_the_menu_role_reloads()
    {
        using var host = new FlowScene().Start();
        var manager = FlowScene.Manager(host);
        var settings = Bound(host, UiButtonType.SettingsButton);

        settings.OnClick.Invoke();
        Assert.True(manager.settingsPanel.ActiveSelf);
        Assert.Equal(0f, host.Runtime.Time.Scale);
        settings.OnClick.Invoke();
        Assert.False(manager.settingsPanel.ActiveSelf);
        Assert.Equal(1f, host.Runtime.Time.Scale);

        Bound(host, UiButtonType.ReturnToMenu).OnClick.Invoke();
        // The reload takes effect in a step, after which the scene holds a new manager.
        host.Step();
        Assert.NotSame(manager, FlowScene.Manager(host));
    }

    [Fact]
    public void The_run_role_starts_a_run_and_the_crouch_role_refuses_the_next_one()
    {
        using var host = new FlowScene().Start();
        var player = FlowScene.Manager(host).plCon;
        var runAnimator = player.SceneObject.AddComponent<Animator>();
        player._runButtonAnimator = runAnimator;
        var run = Bound(host, UiButtonType.RunButton);
        var crouch = Bound(host, UiButtonType.CrouchButton);

        // The first crouch click lowers the player, so the run click is refused and the trigger
        // stays unset. The second crouch click, after the wait, stands the player up, and another
        // wait lets that finish before running.
        crouch.OnClick.Invoke();
        run.OnClick.Invoke();
        Assert.False(runAnimator.IsTriggerSet("Run"));

        host.StepSeconds(3f); // the camera settles before it can stand up again
        crouch.OnClick.Invoke();
        host.StepSeconds(3f);
        run.OnClick.Invoke();
        Assert.True(runAnimator.IsTriggerSet("Run"));
    }

    [Theory]
    [InlineData(UiButtonType.DropButton)]
    [InlineData(UiButtonType.UseButton)]
    [InlineData(UiButtonType.PutButton)]
    public void Empty_handed_the_drop_use_and_put_roles_do_nothing(UiButtonType role)
    {
        using var host = new FlowScene().Start();
        var manager = FlowScene.Manager(host);
        var button = Bound(host, role);
        // One listener proves the role is bound, so the lack of any effect below comes from the
        // empty hands and not from a dead button.
        Assert.Equal(1, button.OnClick.ListenerCount);

        button.OnClick.Invoke();
        host.Step();
        Assert.False(manager.plCon.GetPicked());
        Assert.False(manager.plCon._dropButton.ActiveSelf);
        Assert.False(manager.plCon._putButton.ActiveSelf);
        Assert.Equal(1f, host.Runtime.Time.Scale);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_value_outside_the_roles_binds_nothing(int value)
    {
        // A cast from int to an enum is not range-checked, so 7 and -1 reach the identity as they
        // are.
        using var host = new FlowScene().Start();
        Assert.Equal(0, Bound(host, (UiButtonType)value).OnClick.ListenerCount);
    }
}
