namespace LibrarySkills.Server.Storage;

/// <summary>
/// The schema as numbered steps. A database remembers the last step it took, so a server
/// started on an older database applies only the steps added since. Times are Unix
/// milliseconds in UTC, the same in every database.
/// </summary>
internal static class Schema
{
    /// <summary>Marks where each database puts its own auto-numbered key column.</summary>
    public const string IdentityColumn = "{identity}";

    public static readonly IReadOnlyList<string[]> Steps =
    [
        [
            $"""
            CREATE TABLE accounts (
                id {IdentityColumn},
                email TEXT NOT NULL,
                email_key TEXT NOT NULL UNIQUE,
                username TEXT NOT NULL,
                username_key TEXT NOT NULL UNIQUE,
                password_hash TEXT NOT NULL,
                question INTEGER NOT NULL,
                answer_hash TEXT NOT NULL,
                created_at BIGINT NOT NULL)
            """,
            """
            CREATE TABLE sessions (
                token_hash TEXT PRIMARY KEY,
                user_id BIGINT NOT NULL REFERENCES accounts(id),
                created_at BIGINT NOT NULL,
                last_used BIGINT NOT NULL)
            """,
            "CREATE INDEX sessions_by_user ON sessions(user_id)",
            """
            CREATE TABLE reset_tokens (
                token_hash TEXT PRIMARY KEY,
                user_id BIGINT NOT NULL REFERENCES accounts(id),
                expires_at BIGINT NOT NULL)
            """,
            "CREATE INDEX reset_tokens_by_user ON reset_tokens(user_id)",
            """
            CREATE TABLE progress (
                user_id BIGINT PRIMARY KEY REFERENCES accounts(id),
                record TEXT NOT NULL,
                updated_at BIGINT NOT NULL)
            """,
        ],
        [
            // Failed (or still running) sign-ins and answer checks, by the SHA-256 of what they
            // were against, so that every server on the database counts the same ones.
            $"""
            CREATE TABLE attempts (
                id {IdentityColumn},
                key_hash TEXT NOT NULL,
                at BIGINT NOT NULL)
            """,
            "CREATE INDEX attempts_by_key ON attempts(key_hash, at)",
            "CREATE INDEX attempts_by_time ON attempts(at)",
        ],
        [
            // Failures are counted per account and client address, so that a stranger's guesses
            // lock out the stranger and not the learner; the account's own count is the last guard.
            // Rows counted before this step keep an empty account and only run out.
            "ALTER TABLE attempts ADD COLUMN account_hash TEXT NOT NULL DEFAULT ''",
            "CREATE INDEX attempts_by_account ON attempts(account_hash, at)",
        ],
        [
            // Where the learner last was, beside the record; null until an app sends one.
            "ALTER TABLE progress ADD COLUMN place TEXT",
        ],
        [
            // What a user name looks like, so that a name drawn like a taken one is refused as
            // taken. Filled in by the server for accounts made before (not unique: two such may exist).
            "ALTER TABLE accounts ADD COLUMN username_skeleton TEXT",
            "CREATE INDEX accounts_by_skeleton ON accounts(username_skeleton)",
        ],
        [
            // Library staff, apart from learners: a learner's account never opens a staff page,
            // and a staff account never signs into the app.
            $"""
            CREATE TABLE staff (
                id {IdentityColumn},
                email TEXT NOT NULL,
                email_key TEXT NOT NULL UNIQUE,
                name TEXT NOT NULL,
                password_hash TEXT NOT NULL,
                created_at BIGINT NOT NULL)
            """,
            """
            CREATE TABLE staff_sessions (
                token_hash TEXT PRIMARY KEY,
                staff_id BIGINT NOT NULL REFERENCES staff(id),
                created_at BIGINT NOT NULL,
                last_used BIGINT NOT NULL)
            """,
            "CREATE INDEX staff_sessions_by_staff ON staff_sessions(staff_id)",
            $"""
            CREATE TABLE classes (
                id {IdentityColumn},
                code TEXT NOT NULL UNIQUE,
                name TEXT NOT NULL,
                owner_id BIGINT NOT NULL REFERENCES staff(id),
                closed INTEGER NOT NULL DEFAULT 0,
                created_at BIGINT NOT NULL)
            """,
            """
            CREATE TABLE class_staff (
                class_id BIGINT NOT NULL REFERENCES classes(id),
                staff_id BIGINT NOT NULL REFERENCES staff(id),
                PRIMARY KEY (class_id, staff_id))
            """,
            "CREATE INDEX class_staff_by_staff ON class_staff(staff_id)",
            """
            CREATE TABLE class_members (
                class_id BIGINT NOT NULL REFERENCES classes(id),
                user_id BIGINT NOT NULL REFERENCES accounts(id),
                joined_at BIGINT NOT NULL,
                PRIMARY KEY (class_id, user_id))
            """,
            "CREATE INDEX class_members_by_user ON class_members(user_id)",
            // An answer is kept once per class the learner was in when it came, so that leaving
            // a class takes the learner's answers out of that class's reports and no other's.
            """
            CREATE TABLE class_answers (
                class_id BIGINT NOT NULL REFERENCES classes(id),
                user_id BIGINT NOT NULL REFERENCES accounts(id),
                bank TEXT NOT NULL,
                question INTEGER NOT NULL,
                chosen TEXT NOT NULL,
                is_right INTEGER NOT NULL,
                first_try INTEGER NOT NULL,
                answered_at BIGINT NOT NULL)
            """,
            "CREATE INDEX class_answers_by_class ON class_answers(class_id, bank, question)",
            "CREATE INDEX class_answers_by_member ON class_answers(class_id, user_id)",
            """
            CREATE TABLE certificates (
                user_id BIGINT PRIMARY KEY REFERENCES accounts(id),
                code TEXT NOT NULL UNIQUE,
                name TEXT NOT NULL,
                finished_on TEXT NOT NULL,
                issued_at BIGINT NOT NULL)
            """,
        ],
        [
            // The report pages read answers by index alone: the question page groups by question
            // and answer given, the class page counts each learner's final-quiz questions.
            "DROP INDEX class_answers_by_class",
            "CREATE INDEX class_answers_by_question ON class_answers(class_id, bank, question, chosen, first_try, is_right, user_id)",
            "CREATE INDEX class_answers_by_learner_bank ON class_answers(class_id, bank, user_id, question, first_try, is_right)",
            // The keys that sign the pages' anti-forgery tokens, shared by every server on the
            // database, so that a form one server gave out is taken by another, and after a restart.
            """
            CREATE TABLE page_keys (
                name TEXT PRIMARY KEY,
                xml TEXT NOT NULL)
            """,
        ],
    ];
}
