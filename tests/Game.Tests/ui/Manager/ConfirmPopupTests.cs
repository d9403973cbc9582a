/*
 * Checks that a confirmation popup reports one answer per showing, whether it is accepted,
 * declined or dismissed. Ask opens the popup over PanelA and adds listeners that write to
 * m_answers, and the tests then click or go back and compare the list.
 */
namespace Tarvo.Tests.ui.Manager;

public sealed class ConfirmPopupTests : UIFixture
{
    private readonly List<string> m_answers = new();

    public ConfirmPopupTests()
    {
        BuildScene();
        manager.OpenPanel<PanelA>();
    }

    private void Ask()
    {
        var popup = manager.OpenPopup<TestConfirmPopup>()!;
        popup.onConfirm += () => m_answers.Add("yes");
        popup.onDecline += () => m_answers.Add("no");
        // Lets the show animation finish so that the buttons can be clicked.
        Run(0.5f);
    }

    [Fact]
    public void An_accepted_question_does_not_also_report_a_decline_when_it_closes()
    {
        Ask();
        Assert.True(driver.Click("Yes"));
        // Closing after a yes takes the same route as a dismissal, so the popup must remember that
        // it was answered.
        manager.ClosePopup<TestConfirmPopup>();
        Run(0.5f);
        Assert.Equal(new[] { "yes" }, m_answers);
    }

    [Fact]
    public void The_decline_button_reports_once_and_closes_the_popup()
    {
        Ask();
        Assert.True(driver.Click("No"));
        Run(0.5f);
        Assert.False(Shown(confirm));
        Assert.Equal(new[] { "no" }, m_answers);
    }

    [Fact]
    public void A_question_closed_without_an_answer_reports_a_decline_when_the_hide_ends()
    {
        Ask();
        manager.Back();
        // The hide is still running at 0.2 s, so nothing is reported yet. The decline arrives once
        // it has ended.
        Run(0.2f);
        Assert.Empty(m_answers);
        Run(0.3f);
        Assert.Equal(new[] { "no" }, m_answers);

        // Listeners were cleared with the closing: a second showing reports only to its own.
        Ask();
        Assert.True(driver.Click("Yes"));
        // Had the first pair of listeners survived, this click would have added "yes" twice.
        Assert.Equal(new[] { "no", "yes" }, m_answers);
    }
}
