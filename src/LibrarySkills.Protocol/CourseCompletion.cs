namespace LibrarySkills.Protocol;

/// <summary>
/// When a progress record shows the course finished: every lesson, and every step of the
/// search-process lesson, at its finish screen (the highest state).
/// </summary>
public static class CourseCompletion
{
    public static bool IsFinished(string? record)
    {
        if (record is null || ProgressRecordFormat.Check(record) is not null) return false;
        var segments = record.Split(ProgressRecordFormat.PartSeparator)[0].Split(ProgressRecordFormat.LessonSeparator);
        for (var lesson = 0; lesson < ProgressRecordFormat.LessonCount; lesson++)
        {
            var state = segments[lesson].Split(ProgressRecordFormat.DateMark)[1];
            if (lesson == ProgressRecordFormat.StepLesson)
            {
                var steps = state.Split(ProgressRecordFormat.StepMark);
                for (var step = 0; step < ProgressRecordFormat.StepCount; step++)
                    if (int.Parse(steps[step]) != ProgressRecordFormat.StepMax[step]) return false;
            }
            else if (int.Parse(state) != ProgressRecordFormat.LessonMax[lesson]) return false;
        }
        return true;
    }
}
