using System.Globalization;
using LibrarySkills.Platform;
using LibrarySkills.Protocol;

namespace LibrarySkills;

/// <summary>
/// The progress store: keeps what the learner has done, shows it on the lesson menu as dates and
/// percentages, and turns it into the progress record after every change. A guest's record lives
/// in the preferences store; a signed-in learner's goes to the course server.
/// </summary>
public sealed class LocalDataController : CourseComponent
{
    public const string GuestKey = "Guest";

    /// <summary>Where a guest's record that failed the format check is kept, so nothing is thrown away.</summary>
    public const string DamagedGuestKey = "GuestDamaged";

    private const float MenuDelay = 1.5f;

    public static LocalDataController instance = null!;

    public Label[] Data = [];
    public Label[] Per = [];
    public Label[] L4 = [];
    public string localData = "";
    public string localDataSave = "";
    /// <summary>
    /// The loaded record after its split: index 0 holds the lessons, index 1 the quiz resume
    /// points.
    /// </summary>
    public string[] LessionMC = [];
    /// <summary>
    /// State numbers as text, not percentages: UpdatePercent puts the percentage in the label and
    /// the number here.
    /// </summary>
    public string[] LessionperData = ["0", "0", "0", "0", "0", "0"];
    public string[] L4Data = ["0", "0", "0", "0", "0", "0"];
    /// <summary>
    /// The finished steps, shown as a share of StepCount; ReadInReset zeroes it so a second load
    /// does not add to the first one's count.
    /// </summary>
    public int L4Pre;
    public bool Test;

    public override void Awake()
    {
        instance = this;
    }

    /// <param name="place">Where the learner last was, kept beside the record; null when none is known.</param>
    public void GetDataFromDB(string DBstring, string? place = null)
    {
        CheckHaveDBData(DBstring);
        LastPlace.instance?.Restore(place);
        Invoke(JumpToMenu, MenuDelay);
    }

    public void GetDataFromLocalGuest()
    {
        CheckHaveGuestDatal();
        Invoke(JumpToMenu, MenuDelay);
        LogInController.instance.Loading = false;
    }

    /// <summary>
    /// The parameter hides the Data label array here. An empty string counts as a learner without a
    /// record and gets the default, but null would throw at the length test.
    /// </summary>
    public void CheckHaveDBData(string Data)
    {
        Log("CheckHaveDBData");
        if (Data.Length != 0)
        {
            localData = Data;
        }
        else
        {
            localData = ProgressRecordFormat.Default;
            Log("Dont Have Data");
        }
        if (RejectDamaged(localData))
            localData = ProgressRecordFormat.Default;
        Log(localData);
        ReadIn();
    }

    public void CheckHaveGuestDatal()
    {
        Log("CheckHaveLocal");
        var preferences = Services.Preferences;
        var returning = preferences.HasKey(GuestKey);
        if (returning)
        {
            Log("Have Data");
        }
        else
        {
            preferences.SetString(GuestKey, ProgressRecordFormat.Default);
            Log("Dont Have Data");
        }
        localData = preferences.GetString(GuestKey);
        if (RejectDamaged(localData))
        {
            preferences.SetString(DamagedGuestKey, localData);
            preferences.SetString(GuestKey, ProgressRecordFormat.Default);
            localData = ProgressRecordFormat.Default;
        }
        Log(localData);
        ReadIn();
        LastPlace.instance?.Restore(LastPlace.GuestText(preferences, formerIsTheirs: returning));
    }

    // A record is checked whole before any of it is applied: a read that stopped half-way would
    // leave some lessons restored and others not, and the next write would store that mixture.
    private bool RejectDamaged(string record)
    {
        // A null result means the record passed; otherwise it is the text that goes to the log.
        var fault = ProgressRecordFormat.Check(record);
        if (fault is null) return false;
        Log("Progress record not read: " + fault);
        return true;
    }

    public void JumpToMenu()
    {
        MainMenuController.instance.OnMenu_UI();
        CertificateController.instance.CheckCertificateBUT();
    }

    public void ReadIn()
    {
        LessionMC = localData.Split(ProgressRecordFormat.PartSeparator);
        ReadInReset();
        // Quizzes first: every lesson report below writes the whole record, and each of those
        // writes must already carry the resume points just read.
        ReadInMCData();
        ReadInLessionData();
    }

    public void ReadInReset()
    {
        L4Pre = 0;
        foreach (var lesson in CourseOutline.Lessons)
        {
            if (lesson.Unit is { } unit) unit().Done = false;
            foreach (var step in lesson.Steps) step.Unit().Done = false;
        }
    }

    public void ReadInMCData()
    {
        var pieces = LessionMC[1].Split(ProgressRecordFormat.ResumeSeparator);
        // Filled in place, so the quiz controller sees the values at once; it needs a slot for
        // each piece in the record.
        var resumePoints = McController.instance.MCCurrentNum;
        for (var j = 0; j < pieces.Length; j++)
        {
            var parsed = int.Parse(pieces[j], CultureInfo.InvariantCulture);
            resumePoints[j] = parsed;
            Log(resumePoints[j] + "  " + parsed);
        }
    }

    public void ReadInLessionData()
    {
        // Read from the split copy of the loaded record, so the writes that restoring sets off
        // cannot alter segments still to come.
        var segments = LessionMC[0].Split(ProgressRecordFormat.LessonSeparator);
        Log(LessionMC[0]);
        for (var j = 0; j < segments.Length; j++)
        {
            var pieces = segments[j].Split(ProgressRecordFormat.DateMark);
            // Set before the restore, because a save during it takes the dates from these labels.
            Data[j].Text = pieces[0];
            if (j == ProgressRecordFormat.StepLesson)
                ReadInL4Data(pieces[1]);
            else
                RestoreLesson(j, int.Parse(pieces[1], CultureInfo.InvariantCulture));
            Log(j + " asd");
        }
    }

    private static void RestoreLesson(int lesson, int restored)
    {
        if (CourseOutline.Lessons[lesson].Unit is not { } controller) return;
        var unit = controller();
        unit.Screen = restored;
        unit.SaveCurrentProgress();
    }

    /// <summary>
    /// Restores each step from the record, its share and the count of finished steps with it, so
    /// the hub shows what the record holds even where a step already showed the restored screen.
    /// </summary>
    public void ReadInL4Data(string Temp)
    {
        L4Data = Temp.Split(ProgressRecordFormat.StepMark);
        foreach (var step in CourseOutline.Lessons[ProgressRecordFormat.StepLesson].Steps)
            step.Unit().Restore(StepState(step.Index));
        Per[ProgressRecordFormat.StepLesson].Text = PercentLabel.Of(L4Pre, ProgressRecordFormat.StepCount);
    }

    private int StepState(int step) => int.Parse(L4Data[step], CultureInfo.InvariantCulture);

    public void UpdatePercent(int PerNum, float Current, float Max)
    {
        Per[PerNum].Text = PercentLabel.Of(Current, Max);
        // The cast drops any fraction, and the entry must be set before WriteInData, which builds
        // the record from it.
        LessionperData[PerNum] = ((int)Current).ToString(CultureInfo.InvariantCulture);
        WriteInData();
        Log(PerNum.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Uses L4Pre as it stands, so a caller that counts a step as finished must raise it before
    /// this call.
    /// </summary>
    public void UpdatePercentL4(int PerNum, float Current, float Max)
    {
        L4[PerNum].Text = PercentLabel.Of(Current, Max);
        L4Data[PerNum] = ((int)Current).ToString(CultureInfo.InvariantCulture);
        Per[ProgressRecordFormat.StepLesson].Text = PercentLabel.Of(L4Pre, ProgressRecordFormat.StepCount);
        WriteInData();
    }

    /// <summary>
    /// Stamps the lesson with the local time, replacing an earlier date, and stores it at once.
    /// </summary>
    public void open(int ID)
    {
        Data[ID].Text = Services.Time.GetLocalNow().DateTime.ToString(ProgressRecordFormat.DateFormat, CultureInfo.InvariantCulture);
        WriteInData();
    }

    public void WriteInData()
    {
        WriteInLessionData();
        WriteInMCData();
        var accounts = LogInController.instance;
        if (!accounts.Logined)
            Services.Preferences.SetString(GuestKey, localDataSave);
        else
            ProgressSync.instance.RecordChanged();
    }

    public void WriteInLessionData()
    {
        var dates = new string[ProgressRecordFormat.LessonCount];
        // The label text itself is what gets stored, so anything else shown in a date label would
        // end up in the record.
        for (var j = 0; j < dates.Length; j++) dates[j] = Data[j].Text;
        localDataSave = ProgressRecordFormat.BuildLessonPart(dates, LessionperData, L4Data);
    }

    public void WriteInMCData()
    {
        // Appends, so a second call without WriteInLessionData in between would add the quiz part
        // twice.
        localDataSave += ProgressRecordFormat.BuildQuizPart(McController.instance.MCCurrentNum);
    }

    public void Testing()
    {
        // Clears every preference, including the guest's record, its damaged copy and the saved
        // name.
        if (Test) Services.Preferences.DeleteAll();
    }
}
