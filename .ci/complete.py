#!/usr/bin/env python3
"""Fails a test run that ended early.

A test host that dies (a crash in native code, a signal, an exit() deep in a library) takes the
tests it had not reached yet with it, and the runner can still print "Passed!" over the ones it
did reach. So every test the suite discovers (the listing of `dotnet test --list-tests`, theories
expanded as discovery expands them) must have a result in the run's trx files, and no trx may
say that the run was aborted.

Usage: complete.py LISTING RESULTS_FOLDER
Prints "N passed, N failed, N skipped" last either way; exits 1 when the run is incomplete.
"""
import collections
import glob
import sys
import xml.etree.ElementTree as ET


def listed_tests(path):
    names = []
    listing = False
    with open(path, encoding="utf-8", errors="replace") as lines:
        for line in lines:
            line = line.rstrip("\n")
            if line.startswith("The following Tests are available:"):
                listing = True
            elif line.startswith("Test run for "):
                listing = False
            elif listing and line.startswith("    "):
                names.append(line.strip())
    return names


def main(listing_path, results):
    passed = failed = skipped = 0
    reported = collections.Counter()
    aborted = []
    trx_files = glob.glob(results + "/**/*.trx", recursive=True)
    for path in trx_files:
        root = ET.parse(path).getroot()
        for result in root.findall(".//{*}UnitTestResult"):
            reported[result.get("testName")] += 1
        counters = root.find(".//{*}Counters")
        if counters is not None:
            passed += int(counters.get("passed", 0))
            failed += int(counters.get("failed", 0))
            skipped += int(counters.get("notExecuted", 0))
        for info in root.findall(".//{*}RunInfo"):
            text = (info.findtext("{*}Text") or "").strip()
            if info.get("outcome") == "Error" and ("aborted" in text or "crashed" in text):
                aborted.append(text.splitlines()[0][:300])

    listed = listed_tests(listing_path)
    # Counted per test method: the listing and the results spell a theory row's arguments a little
    # differently (characters outside the basic plane, for one), and a theory whose rows discovery
    # cannot list is listed once but reports every row.
    def method(name):
        return name.split("(", 1)[0]

    ran = collections.Counter(method(name) for name in reported.elements())
    missing = []
    short = 0
    for name, count in collections.Counter(method(name) for name in listed).items():
        if ran[name] < count:
            missing.append(name if count == 1 else f"{name} ({ran[name]} of its {count} cases)")
            short += count - ran[name]

    problems = []
    if not listed:
        problems.append("the suite's listing named no tests, so the run cannot be checked")
    if not trx_files:
        problems.append("the run wrote no results")
    if missing:
        problems.append(f"only {len(listed) - short} of the {len(listed)} discovered tests reported a result; "
                        f"{short} never ran, among them:\n  " + "\n  ".join(missing[:10]))
    for text in aborted:
        problems.append("the runner says: " + text)

    if problems:
        print("INCOMPLETE TEST RUN: the test host stopped before the end, so this run does not count as a pass.")
        for problem in problems:
            print("- " + problem)
    print(f"{passed} passed, {failed} failed, {skipped} skipped")
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1], sys.argv[2]))
