/*
 * Checks that a click raises the application's Quit event once, and that destroying only the
 * ExitButton component detaches it from the surviving Button, so a second click leaves the count
 * at 1.
 */
using Ritual.Engine.Hosting;
using Ritual.Engine.UI;

namespace Ritual.Game.Tests.Flow;

public class ExitButtonTests
{
    [Fact]
    public void A_click_quits_and_a_destroyed_exit_button_lets_go_of_its_button()
    {
        using var host = new HeadlessHost();
        int quits = 0;
        host.Runtime.Application.Quit += () => quits++;
        var obj = host.Runtime.CreateObject("Exit");
        var button = obj.AddComponent<Button>();
        var exit = obj.AddComponent<ExitButton>();
        host.Step();

        button.OnClick.Invoke();
        Assert.Equal(1, quits);

        host.Runtime.Destroy(exit);
        host.Step();
        button.OnClick.Invoke();
        Assert.Equal(1, quits);
    }
}
