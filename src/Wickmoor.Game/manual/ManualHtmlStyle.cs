/*
 * Supplies the two fixed texts that ManualHtmlWriter.Document copies unescaped into the page: Css
 * into the style element of the head, and Script into a CDATA section at the end of the body, once
 * the elements it looks up exist. The three depend on one another through ids, class names and
 * attributes. The writer emits the search box, the theme button and the status line with a hidden
 * attribute, the script removes or sets that attribute and data-theme, and the style sheet turns
 * both into what is seen. A name such as mark.hit, toc-group or data-entry therefore has to change
 * everywhere it is used at once.
 */
namespace Wickmoor;

/// <summary>
/// The style sheet and the small script of the HTML manual (themes, search with highlighted matches), kept
/// inline. Without scripts the page still follows the system's light or dark setting, and the controls that
/// need the script stay hidden.
/// </summary>
internal static class ManualHtmlStyle
{
    /// <summary>
    /// The writer puts this text in the page outside CDATA, so a bare less-than sign or ampersand
    /// here would stop the page being well-formed XML. The dark palette stands twice, under
    /// data-theme and under the system's setting, and both copies must stay equal. The [hidden]
    /// rule needs its !important to beat display values such as the grid or flex ones; in print,
    /// .entry[hidden] wins over it by higher specificity, so a filtered manual still prints whole.
    /// Cell sets --icon-width: a square icon over 2 lines gets 2 * 1.55 = 3.1em, and one of 10em
    /// may shrink to 6em.
    /// </summary>
    public const string Css = """
        :root {
          --bg: #f4f1ea; --fg: #1f1c18; --muted: #6a6359; --panel: #fffdf8; --line: #d9d1c3;
          --accent: #b8322a; --link: #0f5aa6; --tip: #fff1cc; --tip-line: #e0b445; --plate: #e6e1d6;
          --head: #f0ebe0; --mark: #ffd54a; --mark-fg: #1f1c18; --icon-plate: transparent;
          color-scheme: light;
        }
        /* Dark pages: chosen with the theme button, or, until a reader chooses (and without scripts), the system's own. */
        [data-theme="dark"] {
          --bg: #14161a; --fg: #e9e5dd; --muted: #a49e94; --panel: #1d2025; --line: #3a3f46;
          --accent: #ff7a6b; --link: #8ec5ff; --tip: #2e2a1c; --tip-line: #9c7c2a; --plate: #2b3037;
          --head: #262a30; --mark: #7a5b12; --mark-fg: #fff6dd; --icon-plate: #e6e1d6;
          color-scheme: dark;
        }
        @media (prefers-color-scheme: dark) {
          :root:not([data-theme="light"]) {
            --bg: #14161a; --fg: #e9e5dd; --muted: #a49e94; --panel: #1d2025; --line: #3a3f46;
            --accent: #ff7a6b; --link: #8ec5ff; --tip: #2e2a1c; --tip-line: #9c7c2a; --plate: #2b3037;
            --head: #262a30; --mark: #7a5b12; --mark-fg: #fff6dd; --icon-plate: #e6e1d6;
            color-scheme: dark;
          }
        }
        [hidden] { display: none !important; }
        * { box-sizing: border-box; }
        html { -webkit-text-size-adjust: 100%; text-size-adjust: 100%; }
        body { margin: 0; background: var(--bg); color: var(--fg);
          font: 17px/1.55 "DejaVu Sans", "Segoe UI", Roboto, Helvetica, Arial, "Droid Sans Fallback", "Noto Sans CJK SC",
            "WenQuanYi Micro Hei", "PingFang SC", "Microsoft YaHei", sans-serif; }
        /* Chinese lines break between any two characters and need no letter spacing of their own. */
        :lang(zh) body { line-height: 1.7; word-break: normal; line-break: strict; }
        a { color: var(--link); }
        .bar { position: sticky; top: 0; z-index: 2; display: flex; flex-wrap: wrap; align-items: center; gap: .5rem .9rem;
          padding: .6rem 1rem; background: var(--panel); border-bottom: 1px solid var(--line); }
        .brand { font-weight: 700; color: var(--accent); text-decoration: none; letter-spacing: .02em; }
        .brand span { color: var(--fg); font-weight: 400; }
        .version { color: var(--muted); font-size: .85rem; }
        #search { flex: 1 1 10rem; min-width: 8rem; font: inherit; font-size: 1rem; padding: .4rem .6rem;
          border: 1px solid var(--line); border-radius: .4rem; background: var(--bg); color: var(--fg); }
        #theme { font: inherit; font-size: 1.2rem; line-height: 1; padding: .35rem .6rem; border: 1px solid var(--line);
          border-radius: .4rem; background: var(--bg); color: var(--fg); cursor: pointer; }
        mark.hit { background: var(--mark); color: var(--mark-fg); border-radius: .15em; padding: 0 .05em; }
        .status { max-width: 46rem; margin: .8rem auto 0; padding: 0 1rem; color: var(--muted); }
        main { max-width: 46rem; margin: 0 auto; padding: .5rem 1rem 3rem; }
        .entry { background: var(--panel); border: 1px solid var(--line); border-radius: .6rem; margin: 1.2rem 0;
          padding: 1.1rem 1.3rem 1rem; scroll-margin-top: 4.5rem; }
        .entry[hidden] { display: none; }
        .entry-head { display: flex; align-items: baseline; gap: .7rem; border-bottom: 3px solid var(--accent);
          margin-bottom: .8rem; padding-bottom: .3rem; }
        .entry-head h1 { font-size: 1.55rem; line-height: 1.25; margin: 0; }
        .id { font-family: "DejaVu Sans Mono", Consolas, monospace; font-size: .85rem; color: var(--accent);
          font-weight: 700; }
        h2 { font-size: 1.2rem; margin: 1.4rem 0 .4rem; }
        h3 { font-size: 1.05rem; margin: 1.1rem 0 .3rem; color: var(--muted); }
        p { margin: .45rem 0; }
        .prefixed { display: grid; grid-template-columns: 1.6em 1fr; margin: .3rem 0; }
        .prefix { color: var(--accent); font-weight: 700; }
        .label { font-size: .88rem; color: var(--muted); }
        .tip { margin: .9rem 0; padding: .6rem .8rem; background: var(--tip); border-left: 4px solid var(--tip-line);
          border-radius: .3rem; }
        .tip-label { font-weight: 700; text-transform: uppercase; font-size: .78rem; letter-spacing: .06em;
          margin-right: .3rem; }
        .only { border-left: 3px dotted var(--muted); padding-left: .7rem; margin: .6rem 0; }
        .version-tag { display: block; font-size: .74rem; font-weight: 700; text-transform: uppercase; letter-spacing: .06em;
          color: var(--muted); }
        .jump { margin: .6rem 0; }
        .jump a { display: inline-block; padding: .35rem .8rem; border: 1px solid var(--link); border-radius: 1.2rem;
          text-decoration: none; }
        .jump a:hover, .jump a:focus { background: var(--link); color: var(--panel); }
        figure.art { margin: .8rem auto; text-align: center; }
        figure.art svg, .toc-art svg { display: block; max-width: 100%; height: auto; }
        figure.art svg { margin: 0 auto; background: var(--plate); border-radius: .4rem; }
        figcaption { font-size: .88rem; color: var(--muted); margin-top: .3rem; }
        .table-wrap { overflow-x: auto; margin: .8rem 0; }
        table { border-collapse: collapse; width: 100%; font-size: .95rem; }
        caption { text-align: left; font-weight: 700; padding-bottom: .3rem; }
        th, td { border: 1px solid var(--line); padding: .3rem .5rem; text-align: left; vertical-align: middle; hyphens: auto; }
        th { background: var(--head); }
        /* A cell of short parts (counts, a letter and its name) stacks them, so a table of many narrow columns fits
           the page; a header's later parts are the gloss of its first. */
        .part { display: block; white-space: nowrap; line-height: 1.3; }
        .part .sep { display: none; }
        th .part + .part { font-size: .72em; letter-spacing: .02em; }
        /* A cell's picture has its own width but may shrink (its proportions kept, down to a width that still
           shows its details) to let a wide table fit. It is drawn in ink for paper, so a dark page puts it on a
           light plate. */
        .cell-icon { display: inline-block; vertical-align: middle; max-width: 100%; margin-right: .4em; }
        .cell-icon svg { display: block; width: var(--icon-width, 2.6em); min-width: min(var(--icon-width, 2.6em), 6em);
          max-width: 100%; height: auto; background: var(--icon-plate); border-radius: .3em; }
        .toc-group[hidden] { display: none; }
        .toc { list-style: none; padding: 0; margin: .3rem 0 .8rem; }
        .toc li { margin: .2rem 0; }
        .toc li[hidden] { display: none; }
        .toc a { display: flex; align-items: center; gap: .6rem; padding: .35rem .4rem; border-radius: .3rem;
          text-decoration: none; color: var(--fg); }
        .toc a:hover, .toc a:focus { background: var(--head); }
        .toc-art { width: 3rem; flex: none; }
        .page-foot { display: flex; flex-wrap: wrap; justify-content: space-between; gap: .5rem; margin-top: 1.4rem;
          padding-top: .5rem; border-top: 1px solid var(--line); font-size: .8rem; color: var(--muted); }
        /* Phones: a table of many columns becomes a list of cards, one per row, each cell under its column's name,
           so nothing scrolls sideways and a long word breaks (with a hyphen where the language allows) rather than
           stick out. */
        @media screen and (max-width: 40rem) {
          .cards { overflow-x: visible; }
          .cards table, .cards tbody { display: block; width: 100%; }
          .cards caption { display: block; }
          .cards thead { position: absolute; width: 1px; height: 1px; overflow: hidden; clip-path: inset(50%);
            white-space: nowrap; }
          /* The row's first cell heads its card; the others share a line while they are short, each as wide as it
             needs (a long one takes the whole line and wraps). Their dividing lines are shadows the card clips. */
          .cards tr { display: flex; flex-wrap: wrap; border: 1px solid var(--line); border-radius: .4rem; margin: 0 0 .6rem;
            overflow: hidden; }
          .cards td { display: block; flex: 1 1 auto; min-width: 0; border: 0; box-shadow: -1px -1px 0 var(--line);
            padding: .35rem .6rem; overflow-wrap: break-word; hyphens: auto; }
          .cards td:first-child { flex-basis: 100%; background: var(--head); }
          .cards td[data-label]::before { content: attr(data-label); display: block; font-size: .8em; font-weight: 700;
            color: var(--muted); line-height: 1.3; }
          /* A picture and its words side by side while the words have room beside it, else the words under it. */
          .cards td:has(> .cell-icon) { display: flex; flex-wrap: wrap; align-items: center; column-gap: .6rem; }
          .cards td:has(> .cell-icon)::before { flex: 0 0 100%; }
          .cards td > .cell-icon { flex: 0 1 auto; margin-right: 0; }
          .cards td > .cell-text { flex: 1 1 9em; min-width: 0; }
          .cards td .part { display: inline; white-space: normal; }
          .cards td .part .sep { display: inline; }
        }
        @media (max-width: 30rem) {
          body { font-size: 16px; }
          .entry { padding: .9rem .9rem .8rem; border-radius: .4rem; }
          main { padding: .3rem .5rem 2rem; }
          .entry-head h1 { font-size: 1.35rem; }
          .version { order: 3; }
          table { font-size: .95rem; }
        }
        @page { size: A4; margin: 16mm 15mm 18mm; }
        @media print {
          :root, [data-theme="dark"] {
            --bg: #fff; --fg: #000; --muted: #444; --panel: #fff; --line: #999; --accent: #a0221b; --link: #000;
            --tip: #f3f3f3; --tip-line: #777; --plate: #fff; --head: #eee; --icon-plate: transparent; color-scheme: light;
          }
          body { font-size: 11pt; }
          .bar, .status, .page-foot a { display: none !important; }
          main { max-width: none; padding: 0; }
          .entry, .entry[hidden] { display: block !important; border: 0; border-radius: 0; padding: 0; margin: 0; break-before: page; }
          .entry:first-child { break-before: auto; }
          .jump a { border: 0; padding: 0; text-decoration: underline; }
          h1, h2, h3 { break-after: avoid; }
          figure, tr, .tip, .prefixed { break-inside: avoid; }
          .table-wrap { overflow: visible; }
          thead { display: table-header-group; }
          .page-foot { display: none; }
          mark.hit { background: none; color: inherit; padding: 0; }
        }

        """;

    /// <summary>
    /// Entry texts are lowercased once, before any mark exists, and filter clears old marks first;
    /// normalize rejoins the split text nodes so the next search can match across them. markIn
    /// collects its nodes before replacing any, since replacing during the walk would disturb the
    /// walker. For "red" in "Cut the red wire" it finds 8, keeps 0 to 8, marks 8 to 11 and appends
    /// the rest. Its query must not be empty, or the loop would never advance. Matches are marked
    /// within one text node, so a phrase running into bold text shows its entry without a
    /// highlight. The text must not contain the CDATA end sequence.
    /// </summary>
    public const string Script = """
        (function () {
          var root = document.documentElement;
          var key = 'wickmoor-manual-theme';
          var stored = null;
          try { stored = window.localStorage.getItem(key); } catch (e) { stored = null; }
          if (!stored && window.matchMedia && window.matchMedia('(prefers-color-scheme: dark)').matches) { stored = 'dark'; }
          root.setAttribute('data-theme', stored === 'dark' ? 'dark' : 'light');
          var themeButton = document.getElementById('theme');
          themeButton.hidden = false;
          themeButton.addEventListener('click', function () {
            var next = root.getAttribute('data-theme') === 'dark' ? 'light' : 'dark';
            root.setAttribute('data-theme', next);
            try { window.localStorage.setItem(key, next); } catch (e) { }
          });

          var input = document.getElementById('search');
          input.hidden = false;
          var status = document.getElementById('search-status');
          var contents = document.getElementById('contents');
          var entries = Array.prototype.slice.call(document.querySelectorAll('section.entry[data-entry]'));
          var texts = entries.map(function (e) { return e.textContent.toLowerCase(); });

          // Highlights: every match in the text of the shown entries (pictures left alone) is wrapped in a mark.
          function clearMarks() {
            Array.prototype.forEach.call(document.querySelectorAll('mark.hit'), function (m) {
              var parent = m.parentNode;
              parent.replaceChild(document.createTextNode(m.textContent), m);
              parent.normalize();
            });
          }
          function markIn(node, q) {
            var walker = document.createTreeWalker(node, NodeFilter.SHOW_TEXT, {
              acceptNode: function (t) {
                for (var p = t.parentNode; p && p !== node; p = p.parentNode) {
                  if (p.namespaceURI === 'http://www.w3.org/2000/svg' || p.nodeName === 'SCRIPT' || p.nodeName === 'STYLE') { return NodeFilter.FILTER_REJECT; }
                }
                return t.nodeValue.toLowerCase().indexOf(q) >= 0 ? NodeFilter.FILTER_ACCEPT : NodeFilter.FILTER_SKIP;
              }
            });
            var found = [];
            while (walker.nextNode()) { found.push(walker.currentNode); }
            found.forEach(function (t) {
              var text = t.nodeValue;
              var lower = text.toLowerCase();
              var at = 0;
              var piece = document.createDocumentFragment();
              for (var i = lower.indexOf(q); i >= 0; i = lower.indexOf(q, at)) {
                piece.appendChild(document.createTextNode(text.slice(at, i)));
                var mark = document.createElement('mark');
                mark.className = 'hit';
                mark.textContent = text.slice(i, i + q.length);
                piece.appendChild(mark);
                at = i + q.length;
              }
              piece.appendChild(document.createTextNode(text.slice(at)));
              t.parentNode.replaceChild(piece, t);
            });
          }

          function filter() {
            var q = input.value.trim().toLowerCase();
            var found = 0;
            clearMarks();
            entries.forEach(function (e, i) {
              var hit = q === '' || texts[i].indexOf(q) >= 0;
              e.hidden = !hit;
              if (hit) { found++; }
              if (hit && q !== '') { markIn(e, q); }
              var item = contents.querySelector('li[data-entry="' + e.id + '"]');
              if (item) { item.hidden = !hit; }
            });
            Array.prototype.forEach.call(contents.querySelectorAll('.toc-group'), function (group) {
              group.hidden = group.querySelector('li:not([hidden])') === null;
            });
            if (q === '') { status.hidden = true; return; }
            markIn(contents, q);
            status.hidden = false;
            status.textContent = found === 0
              ? status.getAttribute('data-none').replace('#QUERY#', input.value.trim())
              : found === 1 ? status.getAttribute('data-one')
              : status.getAttribute('data-count').replace('#COUNT#', String(found));
          }
          input.addEventListener('input', filter);
          // A link to the manual may carry a search: wickmoor-manual.html?q=battery
          var asked = /[?&]q=([^&#]*)/.exec(window.location.search);
          if (asked) { input.value = decodeURIComponent(asked[1].replace(/\+/g, ' ')); filter(); }
          window.addEventListener('hashchange', function () {
            var id = window.location.hash.slice(1);
            var target = document.getElementById(id);
            if (target && target.hidden) { input.value = ''; filter(); target.scrollIntoView(); }
          });
        })();

        """;
}
