System.Console.WriteLine("Library Skills");
