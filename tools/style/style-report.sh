#!/usr/bin/env bash
# Figures of the code's style, for enforcing it: analyzer warnings at the recommended level (by rule, product code and
# tests apart), `dotnet format` diagnostics, files that hold several top-level types, and files whose namespace does
# not follow their folder. Run from the repository root; it builds into a scratch output folder and changes no file.
set -euo pipefail
root=$(pwd)
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

echo "== analyzer warnings (AnalysisMode=Recommended)"
dotnet build IdleDiner.slnx --no-incremental -p:TreatWarningsAsErrors=false -p:AnalysisMode=Recommended \
  -p:AnalysisLevel=latest -p:BaseOutputPath="$out/bin/" 2>&1 \
  | grep -E "warning [A-Z]+[0-9]+" | sed 's/ \[.*//' | sort -u > "$out/warnings.txt" || true
printf "total %s, product code %s, tests %s\n" "$(wc -l < "$out/warnings.txt")" \
  "$(grep -vc '/tests/' "$out/warnings.txt" || true)" "$(grep -c '/tests/' "$out/warnings.txt" || true)"
grep -oE "warning [A-Z]+[0-9]+" "$out/warnings.txt" | sort | uniq -c | sort -rn || true

echo "== dotnet format --verify-no-changes"
dotnet format IdleDiner.slnx --verify-no-changes --no-restore > "$out/format.txt" 2>&1 || true
printf "diagnostics %s\n" "$(grep -cE '(error|warning) [A-Z0-9]+:' "$out/format.txt" || true)"
grep -oE "(error|warning) [A-Z0-9]+:" "$out/format.txt" | sort | uniq -c | sort -rn || true

echo "== files with several top-level types; namespaces that do not follow folders"
python3 - "$root" <<'PY'
import os, re, sys
root = sys.argv[1]
decl = re.compile(r'^(?:public |internal |file )?(?:(?:sealed|static|abstract|readonly|partial|ref|unsafe) )*(?:record\s+struct|record\s+class|class|struct|record|enum|interface)\s+(\w+)', re.M)
ns_re = re.compile(r'^namespace\s+([\w.]+)', re.M)
# Folders whose namespace the architecture fixes differently from the folder name.
roots = {'src/Engine': 'IdleDiner.Engine', 'src/Game': 'IdleDiner', 'src/Desktop': 'IdleDiner.Desktop',
         'tests/Game.Tests': 'IdleDiner.Tests', 'tests/Engine.Tests': 'IdleDiner.Engine.Tests',
         'tests/Desktop.Tests': 'IdleDiner.Desktop.Tests', 'tests/EndToEnd.Tests': 'IdleDiner.EndToEnd.Tests',
         'bench/IdleDiner.Bench': 'IdleDiner.Bench', 'tools/LeftAlone': 'IdleDiner.Tools.LeftAlone',
         'tools/SaveHarness': 'IdleDiner.SaveHarness', 'tools/IdleDiner.BalanceReport': 'IdleDiner.BalanceReport'}
# The engine is one flat, Unity-like namespace across its folders, and the framework layer keeps its own (both
# explained in .editorconfig).
special = {'src/Game/framework': 'QXSdk', 'src/Engine/': 'IdleDiner.Engine'}
def pascal(part): return ''.join(w[:1].upper() + w[1:] for w in re.split(r'[-_]', part))
several, mismatched = [], []
for base, ns_root in roots.items():
    for dirpath, dirs, files in os.walk(os.path.join(root, base)):
        dirs[:] = [d for d in dirs if d not in ('bin', 'obj')]
        for f in files:
            if not f.endswith('.cs'): continue
            path = os.path.join(dirpath, f); rel = os.path.relpath(path, root)
            text = open(path, encoding='utf-8').read()
            types = decl.findall(text)
            if len(types) > 1: several.append((rel, types))
            m = ns_re.search(text)
            if not m: continue
            folder = os.path.relpath(dirpath, os.path.join(root, base))
            expected = next((v for k, v in special.items() if rel.startswith(k)), None)
            if expected is None:
                parts = [] if folder == '.' else [pascal(p) for p in folder.split(os.sep)]
                expected = '.'.join([ns_root] + parts)
            # Folders are lower case in the game (the design's layout), namespaces PascalCase: case does not count.
            if m.group(1).lower() != expected.lower(): mismatched.append((rel, m.group(1), expected))
print(f"files with several types: {len(several)}")
for rel, types in sorted(several): print(f"  {rel}: {', '.join(types)}")
print(f"namespaces not following folders: {len(mismatched)}")
for rel, got, want in sorted(mismatched): print(f"  {rel}: {got} (folder says {want})")
PY
