#!/usr/bin/env python3
"""The game's mutation score from a random sample of its mutants, for a machine too busy for the full run.

  mutation-sample.py sample ENUM.json N SEED OUT.json    draw N mutants; OUT.json holds them and a Stryker config
  mutation-sample.py config ENUM.json IDS.txt OUT.json   a Stryker config that tests just the mutants listed by id
  mutation-sample.py score SAMPLE.json REPORT.json...    the sampled mutants' results and the score's 95% interval

ENUM.json is the json report of a run that makes every mutant but tests almost none (see the README), at the same
source as the runs it picks for: Stryker numbers the mutants the same way on the same source. A config names each
picked mutant's own stretch of text and leaves out the mutants nested in it, so Stryker tests little else.
"""
import collections
import json
import math
import random
import sys

SRC = '/src/ParkingJam.Game/'
FILTER = 'FullyQualifiedName!~The_week_climbs_from_the_shortest_lot&DisplayName!~side: 6'


def testable(enum_path):
    """Every mutant a full run tests or finds no test for, with its file and text span."""
    report = json.load(open(enum_path))
    found = []
    for path, d in report['files'].items():
        starts = [0] + [i + 1 for i, ch in enumerate(d['source']) if ch == '\n']
        for m in d['mutants']:
            if m['status'] in ('CompileError', 'Ignored'):
                continue
            s, e = m['location']['start'], m['location']['end']
            found.append(dict(id=str(m['id']), path=path, a=starts[s['line'] - 1] + s['column'] - 1,
                              b=starts[e['line'] - 1] + e['column'] - 1))
    return found


def merged(spans):
    out = []
    for a, b in sorted(spans):
        if out and a <= out[-1][1]:
            out[-1] = (out[-1][0], max(out[-1][1], b))
        else:
            out.append((a, b))
    return out


def config(all_mutants, chosen):
    by_file = collections.defaultdict(list)
    for m in chosen:
        by_file[m['path']].append(m)
    include, exclude, tested = [], [], 0
    for path, ms in sorted(by_file.items()):
        glob = '**' + SRC + path.split(SRC)[-1]
        spans = merged((m['a'], m['b']) for m in ms)
        ids = {m['id'] for m in ms}
        inside = [f for f in all_mutants if f['path'] == path and any(a <= f['a'] and f['b'] <= b for a, b in spans)]
        # Nested mutants that hold no chosen one are left out; one with the same span as a chosen one cannot be.
        nested = {(f['a'], f['b']) for f in inside if f['id'] not in ids
                  and not any(f['a'] <= m['a'] and m['b'] <= f['b'] for m in ms)}
        tested += sum(1 for f in inside if not any(c <= f['a'] and f['b'] <= d for c, d in nested))
        include.append(glob + ''.join('{%d..%d}' % s for s in spans))
        if nested:
            exclude.append('!' + glob + ''.join('{%d..%d}' % s for s in sorted(nested)))
    cfg = {'stryker-config': {'project': 'ParkingJam.Game.csproj', 'concurrency': 4, 'coverage-analysis': 'perTest',
                              'mutate': include + exclude, 'test-case-filter': FILTER,
                              'reporters': ['dots', 'json', 'html']}}
    return cfg, tested


def score(sample_path, reports):
    sample = json.load(open(sample_path))
    wanted = set(sample['sample'])
    result, where = {}, {}
    for rep in reports:
        for path, d in json.load(open(rep))['files'].items():
            for m in d['mutants']:
                if str(m['id']) in wanted and m['status'] != 'Ignored':
                    result[str(m['id'])] = m['status']
                    where[str(m['id'])] = '%s:%d %s' % (path.split(SRC)[-1], m['location']['start']['line'], m['mutatorName'])
    c = collections.Counter(result.values())
    print('sampled %d of %d testable mutants, results for %d: %s' % (len(wanted), sample['testable'], len(result), dict(c)))
    k, s = c['Killed'], c['Survived']
    if k + s:
        p = k / (k + s)
        half = 1.96 * math.sqrt(p * (1 - p) / (k + s))
        print('score killed/(killed+survived) = %d/%d = %.1f%% (95%% interval %.1f-%.1f%%)' % (
            k, k + s, 100 * p, 100 * (p - half), 100 * (p + half)))
    folders = collections.defaultdict(collections.Counter)
    for i, st in result.items():
        parts = where[i].split(':')[0].split('/')
        folders['/'.join(parts[:2]) if parts[0] == 'Scenes' and len(parts) > 2 else parts[0]][st] += 1
    for f, cc in sorted(folders.items(), key=lambda x: -x[1]['Survived']):
        print('  %-22s killed %3d survived %3d timeout %2d no test %3d' % (f, cc['Killed'], cc['Survived'], cc['Timeout'], cc['NoCoverage']))
    for i in sorted(result, key=lambda i: where[i]):
        if result[i] == 'Survived':
            print('  survived %s (id %s)' % (where[i], i))


def main(argv):
    if len(argv) == 5 and argv[0] == 'sample':
        mutants = testable(argv[1])
        picked = random.Random(int(argv[3])).sample(mutants, int(argv[2]))
        cfg, tested = config(mutants, picked)
        json.dump(dict(testable=len(mutants), sample=[m['id'] for m in picked], config=cfg), open(argv[4], 'w'), indent=1)
        print('%d of %d testable mutants picked; Stryker will run %d' % (len(picked), len(mutants), tested))
    elif len(argv) == 4 and argv[0] == 'config':
        mutants = testable(argv[1])
        ids = {l.strip() for l in open(argv[2]) if l.strip()}
        cfg, tested = config(mutants, [m for m in mutants if m['id'] in ids])
        json.dump(cfg, open(argv[3], 'w'), indent=1)
        print('%d mutants listed; Stryker will run %d' % (len(ids), tested))
    elif len(argv) >= 3 and argv[0] == 'score':
        score(argv[1], argv[2:])
    else:
        print(__doc__.strip(), file=sys.stderr)
        return 2
    return 0


if __name__ == '__main__':
    sys.exit(main(sys.argv[1:]))
