/*
 * Checks the way of a picture from pixels to a file: PNG encoding, saving into a numbered gallery
 * album, the choice of the pictures folder, and the capture of a headless screen. The tests decode
 * the PNG with their own small reader, so the encoder is not checked against itself. All files of
 * the gallery and folder tests go below one temporary folder, which Dispose removes with its
 * contents.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace LibrarySkills.Platform.Tests;

public sealed class PictureFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pictures-test-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static Picture Sample()
    {
        var p = new Picture(3, 2);
        p.SetPixel(0, 0, Color.Red);
        p.SetPixel(1, 0, Color.Green);
        // Half-transparent on purpose: a picture that is not opaque has to be stored with four
        // channels, which the encoding test expects.
        p.SetPixel(2, 0, new Color(0, 0, 1, 0.5f));
        p.SetPixel(0, 1, Color.White);
        return p;
    }

    /// <summary>Reads our PNG back: every chunk's CRC, the header, and the rows after inflating.</summary>
    private static (int Width, int Height, byte[] Rgba, List<string> Chunks) Read(byte[] png) => Read(png, out _);

    /// <summary>
    /// Walks the chunks, gathers the image data, inflates it and spreads the rows into four bytes a
    /// pixel, whatever the file stores. It understands only what it asserts: 8 bits a channel, RGB
    /// or RGBA, no interlacing and unfiltered rows. An encoder that starts to use row filters needs
    /// a reader that undoes them.
    /// </summary>
    private static (int Width, int Height, byte[] Rgba, List<string> Chunks) Read(byte[] png, out int channels)
    {
        channels = 0;
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var chunks = new List<string>();
        int width = 0, height = 0;
        var idat = new MemoryStream();
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The check value covers the type and the data but not the length field, so it starts
            // 4 bytes into the chunk and spans 4 + length.
            Assert.Equal(System.IO.Hashing.Crc32.HashToUInt32(png.AsSpan(at + 4, 4 + length)), crc);
            // The one chunk whose check value is known by heart: nothing but its type.
            if (type == "IEND") Assert.Equal(0xAE426082u, crc);
            chunks.Add(type);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal(8, data[8]);
                // Colour type 2 is RGB and 6 is RGBA; the three bytes that follow are compression,
                // filter method and interlacing.
                Assert.Contains(data[9], new byte[] { 2, 6 });
                Assert.Equal(new byte[] { 0, 0, 0 }, data[10..].ToArray());
                channels = data[9] == 2 ? 3 : 4;
            }
            if (type == "IDAT") idat.Write(data);
            // Length, type and check value take 4 bytes each around the data. The header's 13 data
            // bytes put the second chunk at 8 + 12 + 13 = 33.
            at += 12 + length;
        }
        idat.Position = 0;
        // The data of successive IDAT chunks forms one zlib stream, so it is inflated only after
        // the last chunk has been gathered.
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        var rgba = new byte[width * height * 4];
        // One filter byte leads each row: the 3 x 2 sample in RGBA has rows of 3 * 4 + 1 = 13
        // bytes, 26 in all.
        int stride = width * channels + 1;
        Assert.Equal(height * stride, rows.Length);
        for (int y = 0; y < height; y++)
        {
            Assert.Equal(0, rows[y * stride]);
            for (int x = 0; x < width; x++)
            {
                int from = y * stride + 1 + x * channels, to = (y * width + x) * 4;
                rgba[to] = rows[from];
                rgba[to + 1] = rows[from + 1];
                rgba[to + 2] = rows[from + 2];
                // An RGB file has no alpha, so 255 is filled in; the result can then be compared
                // with the four-byte pixels of a picture.
                rgba[to + 3] = channels == 4 ? rows[from + 3] : (byte)255;
            }
        }
        return (width, height, rgba, chunks);
    }

    [Fact]
    public void Png_encoding_keeps_size_and_pixels_with_valid_chunks()
    {
        var picture = Sample();
        var (w, h, rgba, chunks) = Read(picture.EncodePng(), out int channels);
        Assert.Equal(4, channels);
        Assert.Equal((3, 2), (w, h));
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks);
        Assert.Equal(picture.Pixels, rgba);
    }

    [Fact]
    public void Saving_to_the_gallery_numbers_the_files_so_no_name_is_taken_twice()
    {
        var saver = new FolderGallerySaver(Path.Combine(folder, "Pictures"));
        Assert.Equal(GalleryPermission.Granted, saver.SaveImage(Sample(), "Library Skills Captures", "Library Skills_Capture{0}_2024-05-01.png"));
        // Kept before the second save, which replaces LastSavedPath.
        var first = saver.LastSavedPath;
        Assert.Equal(GalleryPermission.Granted, saver.SaveImage(Sample(), "Library Skills Captures", "Library Skills_Capture{0}_2024-05-01.png"));
        var album = Path.Combine(folder, "Pictures", "Library Skills Captures");
        // The number takes the place of {0} and counts from 1; the same pattern saved again gives
        // 2 instead of overwriting the first file.
        Assert.Equal(Path.Combine(album, "Library Skills_Capture1_2024-05-01.png"), first);
        Assert.Equal(Path.Combine(album, "Library Skills_Capture2_2024-05-01.png"), saver.LastSavedPath);
        Assert.Equal(Sample().Pixels, Read(File.ReadAllBytes(first!)).Rgba);

        // A document beside the pictures is numbered among the files of its own ending.
        byte[] document = [37, 80, 68, 70];
        Assert.Equal(GalleryPermission.Granted, saver.SaveFile(document, "Library Skills Captures", "Library Skills_Capture{0}_2024-05-01.pdf"));
        Assert.Equal(Path.Combine(album, "Library Skills_Capture1_2024-05-01.pdf"), saver.LastSavedPath);
        Assert.Equal(document, File.ReadAllBytes(saver.LastSavedPath!));
    }

    [Theory]
    [InlineData("blocked-by-file", "Album", "a{0}.png")]
    [InlineData("ok", "../escape", "a{0}.png")]
    [InlineData("ok", "Album", "../a{0}.png")]
    [InlineData("ok", "", "a{0}.png")]
    public void An_unwritable_folder_or_a_name_that_leaves_the_album_gives_denied_and_saves_nothing(string pictures, string album, string name)
    {
        var picturesFolder = Path.Combine(folder, pictures);
        // A plain file at this path keeps the folder from being created. The other cases have a
        // usable folder and fail through the album or the file name.
        if (pictures == "blocked-by-file") File.WriteAllText(picturesFolder, "a file where the folder should be");
        var log = new MemoryDebugLog();
        var saver = new FolderGallerySaver(picturesFolder, log);

        Assert.Equal(GalleryPermission.Denied, saver.SaveImage(Sample(), album, name));
        Assert.Null(saver.LastSavedPath);
        // The search starts one level above the pictures folder, so a picture that escaped through
        // "../" would be found as well.
        Assert.Empty(Directory.GetFiles(folder, "*.png", SearchOption.AllDirectories));
        Assert.NotEmpty(log.Lines);
    }

    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/home/zoe/Bilder")]
    [InlineData("# comment\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"/data/photos\"\n", "/data/photos")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"\n", "/home/zoe/Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"relative\"\n", "/home/zoe/Pictures")]
    [InlineData(null, "/home/zoe/Pictures")]
    public void The_pictures_folder_comes_from_user_dirs_or_defaults_to_Pictures(string? file, string expected)
    {
        var dirs = Path.Combine(folder, "user-dirs.dirs");
        if (file is not null) File.WriteAllText(dirs, file);
        // $HOME stands for the home passed in, not that of the machine running the test. An entry
        // that names the home itself, a relative path or a missing file falls back to Pictures
        // below that home.
        Assert.Equal(expected, XdgFolders.PicturesFrom(dirs, "/home/zoe"));
    }

    [Fact]
    public void A_headless_capture_holds_the_drawn_rectangles_at_screen_size()
    {
        using var host = Fixtures.Host(scene =>
        {
            var panel = Fixtures.Panel(scene, "Red", 100, 200, 200, 100); // canvas units: screen 50,100 .. 150,150
            panel.GetComponent<Image>()!.Color = Color.Red;
        });
        host.Step();
        var shot = host.Capture.CaptureFrame();
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        // Half of the canvas position, the pixel (60, 110) lies inside the red panel, while (10,
        // 10) shows the bare background.
        Assert.Equal(Color.FromBytes(255, 0, 0), shot.GetPixel(60, 110));
        Assert.Equal(Color.White, shot.GetPixel(10, 10));
        var file = host.SaveCapture("certificate");
        Assert.Equal(shot.Pixels, Read(File.ReadAllBytes(file), out int channels).Rgba);
        Assert.Equal(3, channels); // a capture is opaque: stored as RGB
    }
}
