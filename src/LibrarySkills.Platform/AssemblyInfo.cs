namespace LibrarySkills.Platform;
