#!/usr/bin/env bash
# Rewrites the generated levels and the promotion pictures, then plays every level for the content report and redraws
# the environment contact sheet, the shop line-up, the shot sheet and the page sheets in six languages. Run from anywhere in the
# repository; needs xvfb-run for the pictures when no display is set.
set -euo pipefail
cd "$(dirname "$0")/../.."

tool=(dotnet run -c Release --project tools/Scopeline.LevelTool --)
"${tool[@]}" generate
# A second run rebuilds the tool with the new level files embedded in the game.
"${tool[@]}" report docs/content/levels.md
# The promotion pictures of the sibling games (menu ad, exit picture, more-games tiles and icons, house-ad posters),
# before the game is built for the sheets, which show them.
dotnet run -c Release --project tools/Scopeline.PromoArt

game=(dotnet run -c Release --project src/Scopeline.Desktop --)
if [[ -z "${DISPLAY:-}" ]]; then game=(xvfb-run -a -s "-screen 0 1280x720x24" "${game[@]}"); fi
"${game[@]}" --contact-sheet docs/content/environments.png
"${game[@]}" --shop-sheet docs/content/shop.png
"${game[@]}" --shot-sheet docs/content/shot.png
for language in en de ru ja ar hi; do "${game[@]}" --page-sheet "docs/content/pages-$language.png" --language "$language"; done
echo "levels, docs/content/levels.md, the promotion pictures, environments.png, shop.png, shot.png and pages-*.png are up to date"
