# Shared by scripts/package and scripts/test: builds the Debian package of the native app from the
# folder publish_app made. The program and its media go to /opt/libraryskills, the command to
# /usr/bin, the menu entry, icons and AppStream metadata to /usr/share, and the settings for every
# user of the computer to /etc/libraryskills (a conffile: an upgrade keeps the IT desk's edits,
# purge removes it).
APP_ID=example.marrowby.LibrarySkills
# Beyond the app's packages: ICU for text (the app is not culture-invariant), OpenSSL for an
# https course server, the fonts of scripts beyond Latin and of symbols.
PACKAGE_DEPENDS=(libc6 "libicu72 | libicu74 | libicu76" libssl3 fonts-noto-cjk fonts-symbola)
PACKAGE_RECOMMENDS=("${READ_ALOUD_PACKAGES[@]}" xdg-utils)

package_version() { sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props; }

# build_package PUBLISHED_FOLDER OUT_FOLDER: writes OUT_FOLDER/libraryskills_VERSION_amd64.deb and
# names it in LIBRARY_SKILLS_PACKAGE.
build_package() {
  local published=$1 out=$2 version stage root size
  need_packages "${PACKAGE_BUILD_PACKAGES[@]}"
  version=$(package_version)
  stage=$(mktemp -d /tmp/libraryskills-package.XXXXXX)
  root=$stage/root
  install -d "$root/opt/libraryskills" "$root/DEBIAN"
  # The program, its settings and media; not the debugging symbols, nor what publishes of older
  # versions may have left in the folder.
  (cd "$published" && cp -r LibrarySkills.Desktop appsettings.json ./*.so sounds course icons "$root/opt/libraryskills/")
  strip --strip-unneeded "$root"/opt/libraryskills/*.so
  install -Dm755 packaging/libraryskills "$root/usr/bin/libraryskills"
  desktop-file-validate "packaging/$APP_ID.desktop"
  install -Dm644 "packaging/$APP_ID.desktop" "$root/usr/share/applications/$APP_ID.desktop"
  local icon size_name
  for icon in packaging/icons/*.png; do
    size_name=$(basename "$icon" .png)
    install -Dm644 "$icon" "$root/usr/share/icons/hicolor/$size_name/apps/$APP_ID.png"
  done
  install -d "$root/usr/share/metainfo"
  sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$(git log -1 --format=%cs 2>/dev/null || date -u +%F)/" \
    "packaging/$APP_ID.metainfo.xml" >"$root/usr/share/metainfo/$APP_ID.metainfo.xml"
  install -Dm644 packaging/appsettings.json "$root/etc/libraryskills/appsettings.json"
  install -d "$root/usr/share/man/man1"
  gzip -9n <packaging/libraryskills.1 >"$root/usr/share/man/man1/libraryskills.1.gz"
  install -Dm644 packaging/copyright "$root/usr/share/doc/libraryskills/copyright"
  printf 'libraryskills (%s) stable; urgency=medium\n\n  * Release %s.\n\n -- Library Skills developers <libraryskills@marrowby.example>  %s\n' \
    "$version" "$version" "$(date -u -R)" | gzip -9n >"$root/usr/share/doc/libraryskills/changelog.gz"

  # Ordinary modes whatever the build folder had: folders and programs 755, the rest 644.
  find "$root" -type d -exec chmod 755 {} +
  find "$root" -type f -exec chmod 644 {} +
  chmod 755 "$root/usr/bin/libraryskills" "$root/opt/libraryskills/LibrarySkills.Desktop"

  size=$(du -sk --exclude=DEBIAN "$root" | cut -f1)
  sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$size/" \
    -e "s/@DEPENDS@/$(join_packages "${APP_PACKAGES[@]}" "${PACKAGE_DEPENDS[@]}")/" \
    -e "s/@RECOMMENDS@/$(join_packages "${PACKAGE_RECOMMENDS[@]}")/" \
    packaging/control >"$root/DEBIAN/control"
  echo /etc/libraryskills/appsettings.json >"$root/DEBIAN/conffiles"
  (cd "$root" && find . -path ./DEBIAN -prune -o -path ./etc -prune -o -type f -printf '%P\0' | sort -z | xargs -0 md5sum >DEBIAN/md5sums)
  chmod 644 "$root/DEBIAN/control" "$root/DEBIAN/conffiles" "$root/DEBIAN/md5sums"

  mkdir -p "$out"
  LIBRARY_SKILLS_PACKAGE="$(cd "$out" && pwd)/libraryskills_${version}_amd64.deb"
  dpkg-deb --root-owner-group -Zxz --build "$root" "$LIBRARY_SKILLS_PACKAGE" >/dev/null
  rm -rf "$stage"
  export LIBRARY_SKILLS_PACKAGE
}

# The packages, once each, joined by ", " as a control file lists them.
join_packages() {
  local seen=() pkg joined=""
  for pkg in "$@"; do
    [[ " ${seen[*]-} " == *" $pkg "* ]] && continue
    seen+=("$pkg")
    joined+="${joined:+, }$pkg"
  done
  printf '%s' "$joined"
}
