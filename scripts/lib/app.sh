# Shared by scripts/run, scripts/test and scripts/bench: publishes the desktop app compiled ahead of
# time to native code, the program scripts/run starts and the tests and benchmarks launch, and
# names it in LIBRARY_SKILLS_APP for them. The first publish takes about a minute; one with no
# change a few seconds.
APP_FOLDER="$PWD/src/LibrarySkills.Desktop/bin/Release/native"
publish_app() {
  need_packages "${NATIVE_BUILD_PACKAGES[@]}"
  dotnet publish src/LibrarySkills.Desktop -c Release -v quiet -nologo -o "$APP_FOLDER"
  # Left by publishes of older versions: the server's program, which cannot start from here.
  rm -f "$APP_FOLDER"/LibrarySkills.Server "$APP_FOLDER"/LibrarySkills.Server.*
  export LIBRARY_SKILLS_APP="$APP_FOLDER/LibrarySkills.Desktop"
}
