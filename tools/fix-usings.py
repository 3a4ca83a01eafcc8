#!/usr/bin/env python3
"""Brings C# files written against the old one-namespace-per-project Engine and Platform up to
the folder namespaces: a file's `namespace Quillmoor.Engine;` becomes its folder's, the
`using Quillmoor.Engine;` / `using Quillmoor.Platform;` lines go, `Platform.Toasts.Show(...)` and
other written-out names become a using and the simple name, and then the build is run again and
again, each time adding the using of the folder that declares a name the compiler could not
find, until it builds. Run from anywhere after merging code from before the change:

    python3 tools/fix-usings.py

Idempotent: on files already in the new form it changes nothing. What it cannot settle (a name
that means two things) is left to the compiler's message.
"""
import collections, os, re, subprocess, sys

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
os.chdir(ROOT)
FLAT = {'Quillmoor.Engine': 'src/Quillmoor.Engine', 'Quillmoor.Platform': 'src/Quillmoor.Platform'}
# Folders named like the facade they hold: a using of them must sit inside the namespace of a
# file in a sibling folder, or the folder's namespace hides the facade.
CLASH_NOTE = "// Inside the namespace: these folders share their facade's name, which would hide it.\n"


def cs_files(base):
    out = []
    for d, dirs, files in os.walk(base):
        dirs[:] = [x for x in dirs if x not in ('bin', 'obj')]
        out += [os.path.join(d, f) for f in files if f.endswith('.cs')]
    return sorted(out)


ALL = cs_files('src') + cs_files('tests')
DECL = re.compile(r'^(?:(?:public|internal|static|sealed|abstract|partial|readonly|file|unsafe|ref)\s+)*'
                  r'(?:class|struct|interface|enum|record(?:\s+struct)?|delegate\s+[\w<>\[\],?. ]+?)\s+(\w+)', re.M)


def folder_ns(root_ns, base, f):
    rel = os.path.relpath(os.path.dirname(f), base)
    return root_ns if rel == '.' else root_ns + '.' + rel.replace(os.sep, '.')


def read(f):
    with open(f, encoding='utf-8') as h:
        return h.read()


def write(f, s):
    with open(f, 'w', encoding='utf-8') as h:
        h.write(s)


def type_map():
    """Simple type name -> its namespace, and namespace -> its type names (top-level types of the two projects)."""
    where, types = {}, collections.defaultdict(set)
    for root_ns, base in FLAT.items():
        for f in cs_files(base):
            ns = folder_ns(root_ns, base, f)
            for m in DECL.finditer(read(f)):
                where.setdefault(m.group(1), ns)
                types[ns].add(m.group(1))
    return where, types


def add_usings(s, namespaces):
    adds = [n for n in sorted(namespaces) if f'using {n};' not in s]
    if not adds:
        return s
    head = s.split('\nnamespace')[0] + '\n'
    ms = list(re.finditer(r'^(?:global )?using [^\n(]*;\n', head, re.M))
    i = ms[-1].end() if ms else 0
    return s[:i] + ''.join(f'using {n};\n' for n in adds) + ('' if ms else '\n') + s[i:]


def namespaces_and_old_usings():
    for root_ns, base in FLAT.items():
        for f in cs_files(base):
            s = read(f)
            s2 = re.sub(r'^namespace ' + re.escape(root_ns) + r';', 'namespace ' + folder_ns(root_ns, base, f) + ';', s, count=1, flags=re.M)
            if s2 != s:
                write(f, s2)
    for f in ALL:
        s = read(f)
        s2 = re.sub(r'^using (?:Quillmoor\.)?(?:Engine|Platform);\n', '', s, flags=re.M)
        # The tests' platform folder took its folder's name too.
        s2 = s2.replace('Quillmoor.Tests.PlatformTests', 'Quillmoor.Tests.Platform')
        s2 = re.sub(r'^using static Quillmoor\.(Engine|Platform)\.(\w+);', lambda m: f'using static {WHERE.get(m.group(2), "Quillmoor." + m.group(1))}.{m.group(2)};', s2, flags=re.M)
        if s2 != s:
            write(f, s2)


def written_out_names():
    known = set(TYPES)
    chain = re.compile(r'(?<![\w."])(?:global::)?(?:Quillmoor\.)?(?:Engine|Platform)(?:\.[A-Z]\w*)+')
    for f in ALL:
        in_flat = any(f.startswith(b) for b in FLAT.values())
        s = read(f)
        lines, adds = s.split('\n'), set()
        for i, line in enumerate(lines):
            if line.startswith('namespace ') or (line.startswith('using ') and ' = ' not in line):
                continue

            def fix(m):
                parts = m.group(0).replace('global::', '').split('.')
                if parts[0] != 'Quillmoor':
                    parts = ['Quillmoor'] + parts
                # Already in the new form: a folder namespace, then one of its types.
                for k in range(len(parts) - 1, 1, -1):
                    ns = '.'.join(parts[:k])
                    if ns in known and parts[k] in TYPES[ns]:
                        return m.group(0)
                else:
                    # The old form: Quillmoor.Platform.Toasts meant the type Toasts.
                    if parts[2] not in WHERE:
                        return m.group(0)
                    ns, rest = WHERE[parts[2]], parts[2:]
                if line.lstrip().startswith('///'):
                    return '.'.join(rest)
                if in_flat or line.startswith('using ') or '"' in line:
                    return ns + '.' + '.'.join(rest)
                adds.add(ns)
                return '.'.join(rest)
            lines[i] = chain.sub(fix, line)
        s2 = '\n'.join(lines)
        s2 = add_usings(s2, adds)
        if s2 != s:
            write(f, s2)


def build_fixes():
    out = subprocess.run(['dotnet', 'build', '--no-incremental'], capture_output=True, text=True).stdout
    errors = re.findall(r'^(/[^(]+\.cs)\(\d+,\d+\): error (CS\d+): (.*?) \[', out, re.M)
    need, left = collections.defaultdict(set), collections.Counter()
    for f, code, msg in errors:
        m = re.search(r"'(\w+)(?:<[^']*>)?'", msg)
        m2 = re.search(r"name '(\w+)' does not exist in the namespace '([\w.]+)'", msg)
        if code in ('CS0246', 'CS0103', 'CS0118', 'CS0305', 'CS0308') and m and m.group(1) in WHERE:
            need[f].add(WHERE[m.group(1)])
        elif code == 'CS0234' and m2 and m2.group(1) in WHERE:
            need[f].add(WHERE[m2.group(1)])
        elif code == 'CS0234' and m2 and m2.group(2) in TYPES:
            # A facade hidden by its folder's namespace: its using moves inside the namespace.
            need[f].add('inside:' + m2.group(2))
        else:
            left[f'{os.path.relpath(f)}: {code} {msg[:150]}'] += 1
    changed = 0
    for f, nss in need.items():
        s = read(f)
        own = re.search(r'^namespace ([\w.]+)', s, re.M)
        own = own.group(1) if own else ''
        inside = sorted(n[7:] for n in nss if n.startswith('inside:'))
        plain = {n for n in nss if not n.startswith('inside:') and n != own}
        s2 = add_usings(s, plain)
        for n in inside:
            s2 = s2.replace(f'using {n};\n', '', 1)
            m = re.search(r'^namespace [\w.]+;\n', s2, re.M)
            if m and f'using {n};' not in s2:
                if CLASH_NOTE in s2:
                    s2 = s2.replace(CLASH_NOTE, CLASH_NOTE + f'using {n};\n', 1)
                else:
                    s2 = s2[:m.end()] + '\n' + CLASH_NOTE + f'using {n};\n' + s2[m.end():]
        if s2 != s:
            write(f, s2)
            changed += 1
    return len(errors), changed, left


def sort_usings(files):
    for f in files:
        s = read(f)
        m = re.match(r'((?:[ \t]*(?:using [^\n]*;|)\n)*)', s)
        lines = [l for l in m.group(1).split('\n') if l.strip()]
        if not lines or any(not l.startswith('using ') for l in lines):
            continue

        def key(l):
            g = 3 if ' = ' in l else 2 if l.startswith('using static ') else 0 if re.match(r'using System(\.|;)', l) else 1
            return g, l.rstrip(';').lower()
        new = '\n'.join(sorted(dict.fromkeys(lines), key=key)) + '\n\n' + s[len(m.group(1)):].lstrip('\n')
        if new != s:
            write(f, new)


if __name__ == '__main__':
    WHERE, TYPES = type_map()
    before = {f: read(f) for f in ALL}
    namespaces_and_old_usings()
    WHERE, TYPES = type_map()
    written_out_names()
    for _ in range(12):
        count, changed, left = build_fixes()
        print(f'build errors: {count}, files given usings: {changed}')
        if count == 0 or changed == 0:
            break
    sort_usings([f for f in ALL if os.path.exists(f) and read(f) != before[f]])
    if count:
        print('left for a person:')
        for k, v in left.most_common(30):
            print(f'  {k}')
        sys.exit(1)
