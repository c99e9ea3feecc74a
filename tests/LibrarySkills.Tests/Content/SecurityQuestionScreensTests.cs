using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Content;

public class SecurityQuestionScreensTests
{
    // The server keeps only the index of the chosen question, so a list that differed between
    // the two screens would make a learner's recovery answer belong to another question.
    [Fact]
    public void Registration_and_recovery_offer_the_same_questions_in_the_same_order()
    {
        using var app = new CourseApp();
        Assert.Equal(CourseContent.SecurityQuestions, app.Accounts.Register_ForgetQuest.Options);
        Assert.Equal(CourseContent.SecurityQuestions, app.Accounts.forget_Quest.Options);
    }
}
