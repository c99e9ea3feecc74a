namespace LibrarySkills;
