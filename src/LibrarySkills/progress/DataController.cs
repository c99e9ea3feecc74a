using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Holds two text resources of the scene for a developer to look at; nothing in the app reads them.
/// </summary>
public sealed class DataController : CourseComponent
{
    public static DataController instance = null!;

    public string LecturesDataStr = "";
    public string ScoredataStr = "";
    public string LecturesDataText = "";
    public string ScoreDataText = "";

    public override void Awake()
    {
        instance = this;
        LecturesDataStr = "";
        ScoredataStr = "";
    }

    public void LecturesData()
    {
        LecturesDataStr = LecturesDataText;
        Log(LecturesDataStr);
    }

    public void ScoreData()
    {
        ScoredataStr = ScoreDataText;
        Log(ScoredataStr);
    }
}
