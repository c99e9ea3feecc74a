using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>Lets controls of the scene set animation switches and pause or resume the game clock.</summary>
public sealed class Animation : CourseComponent
{
    public Animator ani = null!;

    public void setAnimBoolTrue(string aniName) => ani.SetBool(aniName, true);

    public void setAnimBoolFalse(string aniName) => ani.SetBool(aniName, false);

    public void gamePause(ScreenObject aniName)
    {
        aniName.SetActive(true);
        Clock.TimeScale = 0f;
    }

    public void gameContinue(ScreenObject aniName)
    {
        aniName.SetActive(false);
        Clock.TimeScale = 1f;
    }
}
