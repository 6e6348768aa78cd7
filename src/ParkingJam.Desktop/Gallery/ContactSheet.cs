/*
 * Collects the gallery's screenshots and writes them as one HTML table. Add is called once a shot
 * is saved and files it under its state and window shape; Html then turns everything gathered so
 * far into a page. Rows follow the order in which states were first added, columns the order of
 * the shapes given at construction.
 */
using System.Net;
using System.Text;
using ParkingJam.Autoplay.Gallery;
using ParkingJam.Engine.Hosting;

namespace ParkingJam.Desktop.Gallery;

/// <summary>The gallery's index.html: one row per screen, one column per window shape.</summary>
public sealed class ContactSheet(IReadOnlyList<ScreenSize> shapes)
{
    private readonly List<(GalleryState State, Dictionary<ScreenSize, (string File, bool Ok)> Shots)> _rows = new();

    public void Add(GalleryState state, ScreenSize shape, string file, bool ok)
    {
        var row = _rows.FirstOrDefault(r => r.State == state);
        // With no match, FirstOrDefault gives an empty tuple whose State is null, which marks a
        // new row.
        if (row.State is null)
        {
            row = (state, new Dictionary<ScreenSize, (string, bool)>());
            _rows.Add(row);
        }
        // The tuple is a copy but its dictionary is shared with the list, so this write reaches
        // the stored row. The same state and shape again replaces the earlier shot.
        row.Shots[shape] = (file, ok);
    }

    public string Html()
    {
        var html = new StringBuilder();
        html.AppendLine("<!doctype html><html><head><meta charset=\"utf-8\"><title>Parking Jam: every screen</title><style>");
        html.AppendLine("body{font-family:sans-serif;background:#223;color:#eee}td{vertical-align:top;padding:6px}img{height:240px;display:block}");
        html.AppendLine(".bad{outline:3px solid #e33}</style></head><body><h1>Every screen at every window shape</h1><table><tr><th></th>");
        foreach (var shape in shapes) html.Append($"<th>{shape.Width}&times;{shape.Height}</th>");
        html.AppendLine("</tr>");
        foreach (var (state, shots) in _rows)
        {
            html.Append($"<tr><td>{WebUtility.HtmlEncode(state.Caption)}<br><small>{state.Name}</small></td>");
            // Walking the shapes, not the shots, keeps cells under their headings. A missing shot
            // leaves an empty cell, and a shot of an unlisted shape is not shown.
            foreach (var shape in shapes)
            {
                if (!shots.TryGetValue(shape, out var shot)) { html.Append("<td></td>"); continue; }
                var file = WebUtility.HtmlEncode(shot.File);
                html.Append($"<td><a href=\"{file}\"><img src=\"{file}\" alt=\"{file}\"{(shot.Ok ? "" : " class=\"bad\"")}></a></td>");
            }
            html.AppendLine("</tr>");
        }
        html.AppendLine("</table></body></html>");
        return html.ToString();
    }
}
