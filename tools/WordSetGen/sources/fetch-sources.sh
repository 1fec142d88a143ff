#!/usr/bin/env bash
# Rebuilds the filtered word inputs of WordSetGen from their packages.
# Run once by hand (as root, network to the Debian and npm registries needed);
# the outputs are committed, so the generator itself never goes online.
#
#   bash tools/WordSetGen/sources/fetch-sources.sh
#
# Writes, next to this script:
#   answers-pool.txt   common words for boards: "word<TAB>size", size = smallest
#                      SCOWL size (10, 20, 35) of english- or american-words holding it
#   dictionary.txt     the broad bonus-word list: english, american and british
#                      words of SCOWL sizes 10 to 70
#   blocklist.txt      profanity entries of two MIT-licensed npm packages
#   LICENSES/          the licence texts of those npm packages, verbatim
# and copies SCOWL's copyright file to src/Game/data/LICENSES/, as the
# shipped dictionary and word sets derive from SCOWL.
# Every list keeps only plain lower-case a-z words of 3 to 8 letters (the
# blocklist keeps a-z entries of any length), so proper nouns (capitalised),
# possessives (apostrophe) and accented words drop out.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
export LC_ALL=C

SCOWL_DIR=/usr/share/dict/scowl
BAD_WORDS=bad-words@4.1.5
BADWORDS_LIST=badwords-list@2.0.1-4

if [ ! -d "$SCOWL_DIR" ]; then
  apt-get update
  DEBIAN_FRONTEND=noninteractive apt-get install -y scowl
fi
echo "scowl $(dpkg-query -W -f='${Version}' scowl)"
licences="$here/../../../src/Game/data/LICENSES"
mkdir -p "$licences"
cp /usr/share/doc/scowl/copyright "$licences/scowl-copyright.txt"

word_re='^[a-z]{3,8}$'

{
  for size in 10 20 35; do
    cat "$SCOWL_DIR/english-words.$size" "$SCOWL_DIR/american-words.$size" \
      | grep -E "$word_re" | sed "s/\$/\t$size/"
  done
} | sort -t "$(printf '\t')" -k1,1 -k2,2n -s | awk -F '\t' '!seen[$1]++' > "$here/answers-pool.txt"

{
  for size in 10 20 35 40 50 55 60 70; do
    for region in english american british; do
      cat "$SCOWL_DIR/$region-words.$size"
    done
  done
} | grep -E "$word_re" | sort -u > "$here/dictionary.txt"

tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
(cd "$tmp" && npm pack --silent "$BAD_WORDS" "$BADWORDS_LIST" >/dev/null)
mkdir -p "$tmp/bw" "$tmp/bl"
tar xzf "$tmp"/bad-words-*.tgz -C "$tmp/bw"
tar xzf "$tmp"/badwords-list-*.tgz -C "$tmp/bl"
mkdir -p "$here/LICENSES"
cp "$tmp/bw/package/LICENSE" "$here/LICENSES/bad-words-LICENSE.txt"
cp "$tmp/bl/package/LICENSE" "$here/LICENSES/badwords-list-LICENSE.txt"

# The packages hold their lists as JavaScript array literals: take the quoted strings.
node -e '
const fs = require("fs");
const out = new Set();
for (const f of process.argv.slice(1)) {
  const text = fs.readFileSync(f, "utf8");
  for (const m of text.matchAll(/(["\x27])((?:(?!\1).)*)\1/g)) {
    const w = m[2].trim().toLowerCase();
    if (/^[a-z]+$/.test(w)) out.add(w);
  }
}
process.stdout.write([...out].sort().join("\n") + "\n");
' "$tmp/bw/package/dist/lang.js" "$tmp/bl/package/dist/array.js" > "$tmp/block.txt"
{
  echo "# Profanity entries of the npm packages $BAD_WORDS (dist/lang.js) and"
  echo "# $BADWORDS_LIST (dist/array.js), both MIT (see LICENSES/); lower-case a-z entries only."
  grep -v -E '^(use|strict|__esModule|localList|array|exports|default)$' "$tmp/block.txt"
} > "$here/blocklist.txt"

wc -l "$here/answers-pool.txt" "$here/dictionary.txt" "$here/blocklist.txt"
