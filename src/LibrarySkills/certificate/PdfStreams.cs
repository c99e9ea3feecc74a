using System.IO.Compression;
using PdfSharp.Pdf;
using PdfSharp.Pdf.IO;

namespace LibrarySkills;

/// <summary>
/// Gives a written document's compressed streams the zlib wrapper they claim. PDFsharp writes a
/// zlib header before raw deflate data but leaves out the Adler-32 check after it, so every strict
/// reader (poppler, Ghostscript, qpdf) reports each stream as damaged and has to guess around it.
/// </summary>
internal static class PdfStreams
{
    public static byte[] WithValidStreams(byte[] pdf)
    {
        using var document = PdfReader.Open(new MemoryStream(pdf), PdfDocumentOpenMode.Modify);
        // The streams are set below already compressed; nothing may compress them again.
        document.Options.NoCompression = true;
        foreach (var item in document.Internals.GetAllObjects())
        {
            if (item is not PdfDictionary { Stream: { } stream } dictionary || dictionary.Elements.GetName("/Filter") != "/FlateDecode") continue;
            stream.Value = Zlib(Inflate(stream.Value));
        }
        using var output = new MemoryStream();
        document.Save(output);
        return output.ToArray();
    }

    // The data after the two header bytes is raw deflate, whether or not a check follows it.
    private static byte[] Inflate(byte[] wrapped)
    {
        using var inflater = new DeflateStream(new MemoryStream(wrapped, 2, wrapped.Length - 2), CompressionMode.Decompress);
        using var data = new MemoryStream();
        inflater.CopyTo(data);
        return data.ToArray();
    }

    private static byte[] Zlib(byte[] data)
    {
        using var output = new MemoryStream();
        using (var zlib = new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true)) zlib.Write(data);
        return output.ToArray();
    }
}
