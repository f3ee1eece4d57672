# Shared by the package checks: sourced, never run. Needs root and dist set.

# package_archive RID EXTENSION [ARCHIVE]: sets archive to ARCHIVE when given; otherwise builds RID's package into
# $dist with tools/package.sh and sets archive to the newest Flanked-*-RID.EXTENSION there.
package_archive() {
    if (($# > 2)); then
        archive="$3"
        return
    fi
    FLANKED_DIST="$dist" "$root/tools/package.sh" "$1"
    archive="$(ls -t "$dist"/Flanked-*-"$1"."$2" | head -1)"
}
